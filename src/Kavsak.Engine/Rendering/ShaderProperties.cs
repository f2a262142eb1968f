namespace Kavsak.Engine.Rendering;

/// <summary>The material properties and keywords the host's shaders read.</summary>
public static class ShaderProperties
{
    /// <summary>Main colour (<see cref="Material.Color"/>); "_Color" names the same.</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>Main texture with its offset and scale; "_MainTex" names the same.</summary>
    public const string BaseMap = "_BaseMap";

    /// <summary>0 (plastic, paint) to 1 (bare metal).</summary>
    public const string Metallic = "_Metallic";

    /// <summary>0 (rough, broad dull highlight) to 1 (polished, small sharp highlight).</summary>
    public const string Smoothness = "_Smoothness";

    /// <summary>Light the surface gives off itself, added on top of lighting while <see cref="EmissionKeyword"/> is on.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Texture multiplied into the emission colour, with its own offset and scale.</summary>
    public const string EmissionMap = "_EmissionMap";

    public const string EmissionKeyword = "_EMISSION";

    internal const string LegacyColor = "_Color";

    internal const string LegacyMainTexture = "_MainTex";
}
