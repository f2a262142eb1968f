namespace Kavsak.Engine.Rendering;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient and lamps, metallic/smoothness highlights, emission, fog; opaque.</summary>
    Lit,

    /// <summary>Colour × texture as it is, with fog; opaque. For the sky, screens, markers.</summary>
    Unlit,

    /// <summary>Lit, blended by alpha, drawn after the opaque things from far to near (glass, smoke).</summary>
    Transparent,
}
