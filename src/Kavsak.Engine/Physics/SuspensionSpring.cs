namespace Kavsak.Engine.Physics;

/// <summary>
/// A wheel's suspension spring. <see cref="Spring"/> in newtons per metre, <see cref="Damper"/> in
/// newton-seconds per metre, <see cref="TargetPosition"/> the share of the travel at which the wheel
/// rests under the body's weight (0 fully extended, 1 fully compressed).
/// </summary>
public readonly record struct SuspensionSpring(float Spring, float Damper, float TargetPosition)
{
    public static SuspensionSpring Default => new(35000f, 4500f, 0.5f);

    public bool IsValid =>
        float.IsFinite(Spring) && Spring >= 0f
        && float.IsFinite(Damper) && Damper >= 0f
        && float.IsFinite(TargetPosition) && TargetPosition is >= 0f and <= 1f;
}
