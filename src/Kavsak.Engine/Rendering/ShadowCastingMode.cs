namespace Kavsak.Engine.Rendering;

/// <summary>Whether a mesh renderer is drawn and whether it casts the sun's shadow.</summary>
public enum ShadowCastingMode
{
    /// <summary>Drawn, casting no shadow.</summary>
    Off,

    /// <summary>Drawn and casting its shadow.</summary>
    On,

    /// <summary>Not drawn, but still casting its shadow (a body the camera sits inside).</summary>
    ShadowsOnly,
}
