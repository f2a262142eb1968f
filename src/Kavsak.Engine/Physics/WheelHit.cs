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
    float SidewaysSlip,
    Collider Collider);
