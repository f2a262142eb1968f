using Kavsak.Engine.Core;

namespace Kavsak.Content.Characters;

/// <summary>
/// The parameters a humanoid is generated from: its height, build and colours. Every other measure is a
/// share of <see cref="Height"/>. Frame of the model: metres, origin on the ground between the feet,
/// +Y up, +Z the way it faces, +X its right.
/// </summary>
public sealed record HumanoidDesign
{
    /// <summary>The player's character and the default figure.</summary>
    public static HumanoidDesign Player { get; } = new();

    /// <summary>Standing height to the top of the head.</summary>
    public float Height { get; init; } = 1.78f;

    /// <summary>1 for an average build; wider shoulders, hips and limbs above it.</summary>
    public float Build { get; init; } = 1f;

    public Color Skin { get; init; } = new(0.86f, 0.67f, 0.52f);

    public Color Hair { get; init; } = new(0.18f, 0.12f, 0.08f);

    public Color Shirt { get; init; } = new(0.16f, 0.42f, 0.78f);

    public Color Trousers { get; init; } = new(0.2f, 0.22f, 0.28f);

    public Color Shoes { get; init; } = new(0.1f, 0.09f, 0.08f);

    /// <summary>Ground to the hip joints (the hips bone).</summary>
    public float HipHeight => Height * 0.52f;

    public float UpperLegLength => Height * 0.245f;

    /// <summary>Knee to ankle; the ankle sits a foot's height above the ground.</summary>
    public float LowerLegLength => HipHeight - UpperLegLength - AnkleHeight;

    public float AnkleHeight => Height * 0.04f;

    /// <summary>Hips bone to the spine bone, the spine to the neck, the neck to the head bone.</summary>
    public float PelvisLength => Height * 0.05f;

    public float TorsoLength => Height * 0.25f;

    public float NeckLength => Height * 0.05f;

    /// <summary>From the head bone (the top of the neck) to the top of the head.</summary>
    public float HeadLength => Height - HipHeight - PelvisLength - TorsoLength - NeckLength;

    public float ShoulderHalfWidth => Height * 0.115f * Build;

    public float HipHalfWidth => Height * 0.05f * Build;

    public float UpperArmLength => Height * 0.17f;

    public float ForearmLength => Height * 0.15f;

    public float HandLength => Height * 0.1f;

    /// <summary>Radius of the upper limbs; the lower ones are a little slimmer.</summary>
    public float LimbRadius => Height * 0.03f * Build;
}
