using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Customization;

/// <summary>
/// Drifts one material's emission from one random vivid colour to the next: one change takes 1 /
/// <see cref="speed"/> seconds. It changes the material itself, so every renderer that uses it shows the
/// same colour; nothing is saved or sent.
/// </summary>
public sealed class KrelRGBEmission : Component
{
    /// <summary>Rate of the blend parameter, per second.</summary>
    public float speed = 1f;

    /// <summary>Factor on the emission colour.</summary>
    public float intensity = 2f;

    public Material? targetMaterial;

    /// <summary>The colour shown, before the factor.</summary>
    public Color currentColor;

    /// <summary>The colour being approached.</summary>
    public Color targetColor;

    /// <summary>Blend parameter, reset at 1.</summary>
    public float t;

    protected override void Start()
    {
        if (targetMaterial is null)
        {
            App.Log.Error("RGB için materyal atanmamış!");
            return;
        }

        targetMaterial.EnableKeyword(ShaderProperties.EmissionKeyword);
        currentColor = GetRandomVividColor();
        targetColor = GetRandomVividColor();
    }

    protected override void Update()
    {
        if (targetMaterial is null)
        {
            return;
        }

        t += App.Clock.DeltaTime * speed;

        // The blend compounds from frame to frame: quick at first, and exactly on the target when k is 1.
        var k = Math.Clamp(t, 0f, 1f);
        var (c, g) = (currentColor, targetColor);
        currentColor = new Color(c.R + ((g.R - c.R) * k), c.G + ((g.G - c.G) * k), c.B + ((g.B - c.B) * k), c.A + ((g.A - c.A) * k));
        targetMaterial.SetColor(ShaderProperties.EmissionColor, currentColor * intensity);
        if (t >= 1f)
        {
            t = 0f;
            targetColor = GetRandomVividColor();
        }
    }

    // Hue, saturation, value in this order, each in its closed range.
    private Color GetRandomVividColor()
    {
        var random = App.Random;
        var hue = random.Range(0f, 1f);
        var saturation = random.Range(0.8f, 1f);
        var value = random.Range(0.9f, 1f);
        return GameMath.HsvToRgb(hue, saturation, value);
    }
}
