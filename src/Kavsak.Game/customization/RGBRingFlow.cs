using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Customization;

/// <summary>
/// Scrolls one material's ring texture (main and emission map) along x at a steady speed, with a fixed
/// bright emission. It changes the material itself; nothing is saved or sent. Without a material it does
/// nothing.
/// </summary>
public sealed class RGBRingFlow : Component
{
    public Material? material;

    /// <summary>Scroll speed, texture widths per second.</summary>
    public float speed = 0.35f;

    /// <summary>Value of every channel of the emission colour.</summary>
    public float emissionIntensity = 2.5f;

    /// <summary>Texture offset; x scrolls, y stays as set.</summary>
    public Vector2 offset;

    protected override void Start() => material?.EnableKeyword(ShaderProperties.EmissionKeyword);

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }

        // Exactly 1 is kept; the wrap comes on the step that takes it past 1.
        offset.X += App.Clock.DeltaTime * speed;
        if (offset.X > 1f)
        {
            offset.X -= 1f;
        }

        material.SetTextureOffset(ShaderProperties.BaseMap, offset);
        material.SetTextureOffset(ShaderProperties.EmissionMap, offset);
        var e = emissionIntensity;
        material.SetColor(ShaderProperties.EmissionColor, new Color(e, e, e, e));
    }
}
