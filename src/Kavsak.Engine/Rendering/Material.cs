using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind and named properties (floats, colours, textures with offset and
/// scale) plus keywords. Renderers hold materials by reference, so one material can colour many
/// renderers; <see cref="Clone"/> (or the copy constructor) makes an independent copy, for instance a
/// vehicle's own lamp material whose emission it switches.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _placements = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[ShaderProperties.BaseColor] = Color.White;
        _textures[ShaderProperties.BaseMap] = null;
        if (shader != ShaderKind.Unlit)
        {
            _floats[ShaderProperties.Metallic] = 0f;
            _floats[ShaderProperties.Smoothness] = 0.5f;
            _colors[ShaderProperties.EmissionColor] = Color.Black;
            _textures[ShaderProperties.EmissionMap] = null;
        }
    }

    /// <summary>A copy of <paramref name="source"/>: same values, keywords and texture references, changed independently.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture?>(source._textures, StringComparer.Ordinal);
        _placements = new Dictionary<string, (Vector2, Vector2)>(source._placements, StringComparer.Ordinal);
        _keywords = new HashSet<string>(source._keywords, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public Color Color
    {
        get => GetColor(ShaderProperties.BaseColor);
        set => SetColor(ShaderProperties.BaseColor, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.BaseMap);
        set => SetTexture(ShaderProperties.BaseMap, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(ShaderProperties.BaseMap);
        set => SetTextureOffset(ShaderProperties.BaseMap, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(ShaderProperties.BaseMap);
        set => SetTextureScale(ShaderProperties.BaseMap, value);
    }

    public IReadOnlyCollection<string> Keywords => _keywords;

    public Material Clone() => new(this);

    /// <summary>Whether the shader reads the property or it has been set on this material.</summary>
    public bool HasProperty(string name)
    {
        var key = Canonical(name);
        return _floats.ContainsKey(key) || _colors.ContainsKey(key) || _textures.ContainsKey(key) || _placements.ContainsKey(key);
    }

    public void SetFloat(string name, float value) => _floats[Canonical(name)] = value;

    /// <summary>The value, or 0 when the material has no such float.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(Canonical(name));

    public void SetColor(string name, Color value) => _colors[Canonical(name)] = value;

    /// <summary>The value, or transparent black when the material has no such colour.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(Canonical(name), Color.Clear);

    public void SetTexture(string name, Texture? texture) => _textures[Canonical(name)] = texture;

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(Canonical(name));

    /// <summary>Shifts the texture's coordinates (in whole-texture units); used to scroll water, belts, screens.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var key = Canonical(name);
        _placements[key] = (offset, GetTextureScale(key));
    }

    public Vector2 GetTextureOffset(string name) =>
        _placements.TryGetValue(Canonical(name), out var placement) ? placement.Offset : Vector2.Zero;

    /// <summary>Repeats of the texture across the surface (1, 1 by default).</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var key = Canonical(name);
        _placements[key] = (GetTextureOffset(key), scale);
    }

    public Vector2 GetTextureScale(string name) =>
        _placements.TryGetValue(Canonical(name), out var placement) ? placement.Scale : Vector2.One;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The emission the host adds: the emission colour while the keyword is on, else black.</summary>
    public Color EffectiveEmission =>
        IsKeywordEnabled(ShaderProperties.EmissionKeyword) ? GetColor(ShaderProperties.EmissionColor) : Color.Black;

    public override string ToString() => $"{Name} ({Shader})";

    private static string Canonical(string name) => name switch
    {
        ShaderProperties.LegacyColor => ShaderProperties.BaseColor,
        ShaderProperties.LegacyMainTexture => ShaderProperties.BaseMap,
        null => throw new ArgumentNullException(nameof(name)),
        _ => name,
    };
}
