using System.Numerics;

namespace Kavsak.Engine.Mathematics;

/// <summary>
/// The random numbers of one run. Floats are uniform in the closed range [a, b] (b itself can come up),
/// integers in the half-open range [a, b). The same seed gives the same sequence.
/// </summary>
public sealed class GameRandom
{
    // Floats are drawn from 2^24 + 1 evenly spaced steps, both ends included: as fine as a float in [0, 1] gets.
    private const int FloatSteps = 1 << 24;

    private readonly Random _source;

    /// <summary>A generator seeded with <paramref name="seed"/>, or with a seed picked from the system when null.</summary>
    public GameRandom(int? seed)
    {
        var chosen = seed ?? Random.Shared.Next();
        Seed = chosen;
        _source = new Random(chosen);
    }

    /// <summary>A generator drawing from <paramref name="source"/> (a test can hand in a rigged one).</summary>
    public GameRandom(Random source)
    {
        _source = source;
    }

    /// <summary>The seed this generator started from; null when it was built on a given source.</summary>
    public int? Seed { get; }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Uniform in the closed range between <paramref name="a"/> and <paramref name="b"/>, both included, in either order.</summary>
    public float Range(float a, float b)
    {
        var u = _source.Next(FloatSteps + 1) / (double)FloatSteps;
        var value = (float)(a + ((b - (double)a) * u));
        return Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>Uniform in [<paramref name="a"/>, <paramref name="b"/>): <paramref name="b"/> never comes up. <paramref name="a"/> when b &lt;= a.</summary>
    public int Range(int a, int b) => b <= a ? a : _source.Next(a, b);

    /// <summary>A point uniform inside the sphere of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point uniform inside the circle of radius 1.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A direction uniform over the sphere: a point on it, of length 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var lengthSquared = p.LengthSquared();

                // Points very near the centre have too few digits left to point anywhere reliably.
                if (lengthSquared > 1e-4f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }
}
