using System.Numerics;

namespace Kavsak.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards
    /// <paramref name="target"/>: it arrives in about <paramref name="smoothTime"/> seconds without
    /// overshooting. <paramref name="velocity"/> carries the spring's speed from one call to the next
    /// (units per second); <paramref name="maxSpeed"/> caps it (<see cref="float.PositiveInfinity"/> for
    /// no cap). A step of zero time changes nothing.
    /// </summary>
    public static float SmoothDamp(
        float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The one-dimensional case of the step for points: the same spring along X.
        var vector = new Vector3(velocity, 0f, 0f);
        var output = SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref vector, smoothTime, maxSpeed, deltaTime);
        velocity = vector.X;
        return output.X;
    }

    /// <summary>The <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> step for points, with the speed cap on the length of the velocity.</summary>
    public static Vector3 SmoothDamp(
        Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * deltaTime);

        // Aim at a target no further than max speed allows within the smoothing time.
        var maxChange = maxSpeed * smoothTime;
        var change = current - target;
        var changeSquared = change.LengthSquared();
        if (changeSquared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(changeSquared) * maxChange;
        }

        var originalTarget = target;
        target = current - change;

        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        // The approximation of the exponential may carry it past the target: stop there instead.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }

        return output;
    }

    /// <summary>The <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> step for angles in degrees: goes the short way round 360.</summary>
    public static float SmoothDampAngle(
        float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    /// <summary>e^-x to within a fraction of a percent for the small x of one frame, without calling exp.</summary>
    private static float Decay(float x) => 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
}
