using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations and local positions, each list sorted by time
/// (seconds). A bone without rotation keys keeps its rotation, one without position keys its position.
/// Between two keys the value is interpolated (spherically for rotations); before the first and after
/// the last key it holds.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<(float Time, Quaternion Value)> _rotations = [];
    private readonly List<(float Time, Vector3 Value)> _positions = [];

    internal BoneTrack(string bone)
    {
        Bone = bone;
    }

    /// <summary>The name of the bone's object, looked for under the component that plays the clip.</summary>
    public string Bone { get; }

    public IReadOnlyList<(float Time, Quaternion Value)> RotationKeys => _rotations;

    public IReadOnlyList<(float Time, Vector3 Value)> PositionKeys => _positions;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    /// <summary>The last key's time over both lists, 0 without keys.</summary>
    public float EndTime => MathF.Max(_rotations.Count > 0 ? _rotations[^1].Time : 0f, _positions.Count > 0 ? _positions[^1].Time : 0f);

    internal void SetRotations(IEnumerable<(float Time, Quaternion Value)> keys) => Fill(_rotations, keys, static q => Quaternion.Normalize(q));

    internal void SetPositions(IEnumerable<(float Time, Vector3 Value)> keys) => Fill(_positions, keys, static v => v);

    public Quaternion SampleRotation(float time)
    {
        var (a, b, t) = Span(_rotations, time);
        return t <= 0f ? _rotations[a].Value : GameMath.Slerp(_rotations[a].Value, _rotations[b].Value, t);
    }

    public Vector3 SamplePosition(float time)
    {
        var (a, b, t) = Span(_positions, time);
        return t <= 0f ? _positions[a].Value : Vector3.Lerp(_positions[a].Value, _positions[b].Value, t);
    }

    private static void Fill<T>(List<(float Time, T Value)> into, IEnumerable<(float Time, T Value)> keys, Func<T, T> clean)
    {
        into.Clear();
        foreach (var (time, value) in keys)
        {
            if (!float.IsFinite(time) || time < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(keys), time, "A key's time is a finite number of seconds, not below 0.");
            }

            into.Add((time, clean(value)));
        }

        into.Sort(static (x, y) => x.Time.CompareTo(y.Time));
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies (0 at the first).</summary>
    private static (int A, int B, float T) Span<T>(List<(float Time, T Value)> keys, float time)
    {
        if (keys.Count == 1 || time <= keys[0].Time)
        {
            return (0, 0, 0f);
        }

        if (time >= keys[^1].Time)
        {
            return (keys.Count - 1, keys.Count - 1, 0f);
        }

        // Binary search for the last key at or before the time.
        int low = 0, high = keys.Count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var length = keys[high].Time - keys[low].Time;
        return (low, high, length <= 0f ? 0f : (time - keys[low].Time) / length);
    }
}
