using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A box around its entity inside which surfaces reflect the scene's surroundings
/// (<see cref="ReflectionEnvironment"/>) at <see cref="Intensity"/> times their usual strength. A surface
/// whose centre lies in no enabled probe's box reflects at full strength; where boxes overlap, the probe
/// created first wins.
/// </summary>
public sealed class ReflectionProbe : Component
{
    private float _intensity = 1f;

    /// <summary>How strongly surfaces inside reflect: 0 (none) up to 5; a value that is not a number is refused.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxIntensity) : _intensity;
    }

    /// <summary>The most <see cref="Intensity"/> takes.</summary>
    public const float MaxIntensity = 5f;

    /// <summary>The box's size in metres, along the entity's own axes and centred on it (world-aligned, unscaled).</summary>
    public Vector3 Size { get; set; } = new(10f);

    /// <summary>The box in world space.</summary>
    public Bounds Bounds => new(Transform.Position, Size);

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
