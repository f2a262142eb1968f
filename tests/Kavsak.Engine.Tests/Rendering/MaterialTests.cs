/*
 * Checks how Material keeps its settings: colours, floats, texture offsets and scales and keywords
 * are written under shader property names and read back by name or through shortcuts such as Color
 * and MainTextureOffset. The tests cover copying, emission that depends on a keyword, the
 * properties each ShaderKind offers, old names that lead to the main colour and texture, and what
 * an unknown name returns. Each test makes its own materials, so none sees another's changes.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Gives a new material on each call, so a test may change it freely. The keyword is enabled
    /// along with the emission colour, because the colour alone would not show.
    /// </summary>
    private static Material Lamp()
    {
        var lamp = new Material("lamp");
        lamp.Color = Color.Yellow;
        lamp.SetFloat(ShaderProperties.Metallic, 0.2f);
        lamp.SetColor(ShaderProperties.EmissionColor, Color.Orange * 2f);
        lamp.SetTextureOffset(ShaderProperties.BaseMap, new Vector2(0.25f, 0f));
        lamp.EnableKeyword(ShaderProperties.EmissionKeyword);
        return lamp;
    }

    [Fact]
    public void A_copy_starts_equal_and_then_changes_on_its_own()
    {
        var asset = Lamp();
        var texture = new Texture2D(4, 4);
        asset.MainTexture = texture;

        var copy = new Material(asset);
        // Two ways to copy: copy is changed below to show that the asset does not follow, while
        // clone is left alone to show that it started equal.
        var clone = asset.Clone();
        copy.SetColor(ShaderProperties.EmissionColor, Color.Black);
        copy.SetFloat(ShaderProperties.Metallic, 1f);
        copy.SetTextureOffset(ShaderProperties.BaseMap, new Vector2(0.5f, 0.5f));
        copy.DisableKeyword(ShaderProperties.EmissionKeyword);
        copy.Color = Color.Red;

        Assert.Equal(Color.Orange * 2f, asset.GetColor(ShaderProperties.EmissionColor));
        Assert.Equal(0.2f, asset.GetFloat(ShaderProperties.Metallic));
        Assert.Equal(new Vector2(0.25f, 0f), asset.MainTextureOffset);
        Assert.True(asset.IsKeywordEnabled(ShaderProperties.EmissionKeyword));
        Assert.Equal(Color.Yellow, asset.Color);
        // The texture is shared by reference and not duplicated, so a change to its pixels would
        // show in both materials.
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(asset.Keywords, clone.Keywords);
        Assert.Equal(asset.Color, clone.Color);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on()
    {
        var lamp = Lamp();
        Assert.Equal(Color.Orange * 2f, lamp.EffectiveEmission);

        lamp.DisableKeyword(ShaderProperties.EmissionKeyword);
        // Only the keyword was switched off; the emission colour set in Lamp was not touched, so
        // black comes from the keyword alone.
        Assert.Equal(Color.Black, lamp.EffectiveEmission);
        Assert.False(lamp.IsKeywordEnabled(ShaderProperties.EmissionKeyword));
    }

    /// <summary>
    /// _Color and _MainTex count as properties because they are old names for the main colour and
    /// texture, whereas _Glossiness has no such link. Unlit offers a base colour but no _Metallic.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, "_Smoothness", true)]
    [InlineData(ShaderKind.Lit, "_EmissionMap", true)]
    [InlineData(ShaderKind.Lit, "_Color", true)]
    [InlineData(ShaderKind.Lit, "_MainTex", true)]
    [InlineData(ShaderKind.Unlit, "_Metallic", false)]
    [InlineData(ShaderKind.Unlit, "_BaseColor", true)]
    [InlineData(ShaderKind.Lit, "_Glossiness", false)]
    public void Each_shader_kind_offers_its_own_properties(ShaderKind kind, string property, bool expected) =>
        Assert.Equal(expected, new Material("m", kind).HasProperty(property));

    [Fact]
    public void Old_property_names_reach_the_main_colour_and_texture()
    {
        var material = new Material();

        material.SetColor("_Color", Color.Green);
        material.SetTextureOffset("_MainTex", new Vector2(0.1f, 0.2f));
        // The offset was set under the old name and the scale under the new one. Both must reach
        // the same texture slot, and setting the scale must not reset the offset.
        material.SetTextureScale(ShaderProperties.BaseMap, new Vector2(4f, 2f));

        Assert.Equal(Color.Green, material.Color);
        Assert.Equal(new Vector2(0.1f, 0.2f), material.GetTextureOffset(ShaderProperties.BaseMap));
        Assert.Equal(new Vector2(4f, 2f), material.MainTextureScale);
        Assert.Equal(new Vector2(0.1f, 0.2f), material.MainTextureOffset);
    }

    [Fact]
    public void Unknown_properties_read_as_nothing()
    {
        var material = new Material();

        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Equal(Color.Clear, material.GetColor("_Missing"));
        // _EmissionMap is a known property with no texture set. Offset zero and scale one leave
        // texture coordinates unchanged, whereas a scale of zero would collapse them to one point.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_EmissionMap"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_EmissionMap"));
        Assert.Null(material.GetTexture("_Missing"));
    }
}
