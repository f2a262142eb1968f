using System.Numerics;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A wheel's ground contact in the last physics step. Slips: <see cref="SidewaysSlip"/> is the contact's
/// slip angle in radians (positive when the contact slides to the wheel's right); <see cref="ForwardSlip"/>
/// is the share of the wanted drive or brake force the tyre could not hold (0 while it grips, positive
/// spinning, negative locking).
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDirection,
    Vector3 SidewaysDirection,
    float Force,
    float ForwardSlip,
    Collider Collider)
{
    /// <summary>Radians: the angle of the contact's slide across the wheel against its roll along it.</summary>
    /// <remarks>Worked out when read: most wheels' slip angles are never looked at.</remarks>
    public float SidewaysSlip => MathF.Atan2(SlideSpeed, RollSpeed);

    /// <summary>Metres per second the contact slides to the wheel's right.</summary>
    internal float SlideSpeed { get; init; }

    /// <summary>Metres per second the contact rolls along the wheel, either way, and never under 1.</summary>
    internal float RollSpeed { get; init; }
}
