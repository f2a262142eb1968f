using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>A light source at its entity's transform, shining along its forward (+Z) axis where that matters.</summary>
public sealed class Light : Component
{
    private float _spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 1 is a normal lamp, the sun is usually about 1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees (1 to 179).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Whether the light casts shadows; the host draws shadows from the sun only.</summary>
    public bool CastShadows { get; set; }

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
