namespace Kavsak.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: hard edges, for pixel art and masks.</summary>
    Point,
    Bilinear,

    /// <summary>Bilinear with mipmaps, for textures seen at a slant far away (roads, ground).</summary>
    Trilinear,
}
