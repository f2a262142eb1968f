namespace Kavsak.Engine.Rendering;

/// <summary>What texture coordinates outside 0 to 1 sample.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
    Mirror,
}
