using System.Numerics;

namespace Kavsak.Engine.Mathematics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (kept unit length).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// The ray from a perspective camera through a screen point. Screen points are pixels with the origin
    /// at the bottom left and y up; the camera looks along its +Z with +Y up.
    /// </summary>
    public static Ray FromScreenPoint(
        Vector3 cameraPosition,
        Quaternion cameraRotation,
        float verticalFieldOfViewDegrees,
        Vector2 screenSize,
        Vector2 screenPoint)
    {
        var width = Math.Max(1f, screenSize.X);
        var height = Math.Max(1f, screenSize.Y);
        var tanHalf = MathF.Tan(verticalFieldOfViewDegrees * 0.5f * GameMath.Deg2Rad);
        var x = ((screenPoint.X / width * 2f) - 1f) * tanHalf * (width / height);
        var y = ((screenPoint.Y / height * 2f) - 1f) * tanHalf;
        var local = new Vector3(x, y, 1f);
        return new Ray(cameraPosition, Vector3.Transform(local, cameraRotation));
    }
}
