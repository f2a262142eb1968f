namespace Kavsak.Vehicles;

/// <summary>
/// A handling preset. Steer angles in degrees (at a standstill and at top speed), grips as friction
/// coefficients, <see cref="SteerSpeed"/> in full locks per second when turning in from a standstill
/// (the controller eases it with speed and centres faster), <see cref="AntiRoll"/> in newtons per
/// metre of axle twist, <see cref="Downforce"/> in newtons per (metre per second) squared.
/// </summary>
public sealed record VehicleBehavior(
    string Name,
    float SteerAngle,
    float HighSpeedSteerAngle,
    float SteerSpeed,
    float FrontGrip,
    float RearGrip,
    float HandbrakeRearGrip,
    float AntiRoll,
    float Downforce,
    float TopSpeedShare);
