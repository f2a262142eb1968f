namespace Kavsak.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the transform's forward, from infinitely far (the sun).</summary>
    Directional,

    /// <summary>From the position in every direction, fading out at the range.</summary>
    Point,

    /// <summary>A cone along the transform's forward (headlights, street lamps).</summary>
    Spot,
}
