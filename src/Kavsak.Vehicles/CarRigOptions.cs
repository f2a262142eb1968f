using System.Numerics;

namespace Kavsak.Vehicles;

/// <summary>Sizes of a <see cref="CarRig"/> car: kilograms and metres.</summary>
public sealed record CarRigOptions
{
    public float Mass { get; init; } = 1400f;

    public Vector3 ChassisSize { get; init; } = new(1.8f, 0.6f, 4.2f);

    public float WheelRadius { get; init; } = 0.35f;

    public float SuspensionDistance { get; init; } = 0.25f;

    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float Track { get; init; } = 1.6f;

    /// <summary>Distance between the front and rear axles.</summary>
    public float WheelBase { get; init; } = 2.7f;
}
