using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A camera's sun-shafts image effect: the open sky around the sun is blurred outwards from the sun's place
/// on screen, tinted by the sun and added back, so light seems to stream past buildings and trees. It fades
/// as the sun leaves the view. Drawn by the host while the component is enabled on the camera's object.
/// </summary>
public sealed class SunShafts : Component
{
    private float _intensity = 1f;
    private float _length = 0.6f;

    /// <summary>How strongly the shafts are added back.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : _intensity;
    }

    /// <summary>How far a shaft reaches from the sun, as a share of the way to each pixel (0 to 1).</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _length;
    }

    /// <summary>Multiplies the sun's colour.</summary>
    public Color Tint { get; set; } = Color.White;
}
