using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A camera's glow image effect: what is brighter than <see cref="Threshold"/> is blurred and added back over
/// the picture, so lamps and glowing surfaces bleed light round their edges. Drawn by the host while the
/// component is enabled on the camera's object.
/// </summary>
public sealed class Bloom : Component
{
    private float _threshold = 0.9f;
    private float _intensity = 1f;
    private int _blurPasses = 3;

    /// <summary>Brightness (0 to 1 of the brightest channel) above which a pixel glows.</summary>
    public float Threshold
    {
        get => _threshold;
        set => _threshold = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _threshold;
    }

    /// <summary>How strongly the blurred glow is added back.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : _intensity;
    }

    /// <summary>Blur passes at ever lower resolution: each doubles the glow's reach.</summary>
    public int BlurPasses
    {
        get => _blurPasses;
        set => _blurPasses = Math.Clamp(value, 1, 6);
    }

    public Color Tint { get; set; } = Color.White;
}
