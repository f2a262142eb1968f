using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The materials of one vehicle instance. Every instance gets a fresh set, so painting a body, a rim
/// or lighting a lamp on one vehicle never shows on another; the meshes are what instances share.
/// Lamps start dark: their emission is black until a light set switches them.
/// </summary>
public sealed class VehicleMaterials
{
    private VehicleMaterials(VehicleDesign spec)
    {
        Paint = Lit("Paint", spec.BodyColor, metallic: 0.5f, smoothness: 0.85f);
        Glass = new Material("Glass", ShaderKind.Transparent) { Color = new Color(0.12f, 0.17f, 0.22f, 0.74f) };
        Glass.SetFloat(ShaderProperties.Smoothness, 0.95f);
        Trim = Lit("Trim", new Color(0.07f, 0.07f, 0.08f), metallic: 0f, smoothness: 0.3f);
        Chrome = Lit("Chrome", new Color(0.86f, 0.87f, 0.9f), metallic: 0.95f, smoothness: 0.9f);
        Headlights = Lamp("Headlights", new Color(0.93f, 0.94f, 0.96f));
        BrakeLights = Lamp("BrakeLights", new Color(0.78f, 0.08f, 0.08f));
        IndicatorLeft = Lamp("IndicatorLeft", new Color(0.95f, 0.55f, 0.08f));
        IndicatorRight = Lamp("IndicatorRight", new Color(0.95f, 0.55f, 0.08f));
        Livery = Lit("Livery", spec.LiveryColor, metallic: 0.3f, smoothness: 0.7f);
        Plate = Lit("Plate", new Color(0.95f, 0.95f, 0.93f), metallic: 0f, smoothness: 0.4f);
        Interior = Lit("Interior", new Color(0.16f, 0.15f, 0.15f), metallic: 0f, smoothness: 0.2f);
        Tyre = Lit("Tyre", new Color(0.05f, 0.05f, 0.055f), metallic: 0f, smoothness: 0.15f);
        Rim = Lit("Rim", new Color(0.78f, 0.79f, 0.82f), metallic: 0.9f, smoothness: 0.8f);
        FlasherRed = Lamp("FlasherRed", new Color(0.75f, 0.06f, 0.06f));
        FlasherBlue = Lamp("FlasherBlue", new Color(0.08f, 0.2f, 0.85f));
        FlasherWhiteRed = Lamp("FlasherWhiteRed", new Color(0.9f, 0.9f, 0.92f));
        FlasherWhiteBlue = Lamp("FlasherWhiteBlue", new Color(0.9f, 0.9f, 0.92f));
        Underglow = Array.AsReadOnly(s_underglowColors.Select((color, i) => Glow($"Underglow{i}", color)).ToArray());
        var rainbow = Underglow[RainbowGlow];
        rainbow.MainTexture = Rainbow();
        rainbow.SetTexture(ShaderProperties.EmissionMap, rainbow.MainTexture);
    }

    /// <summary>One light colour per under-glow design, in design order.</summary>
    private static readonly Color[] s_underglowColors =
    [
        new(0.1f, 0.45f, 1f), new(1f, 0.1f, 0.12f), new(0.15f, 1f, 0.3f), new(0.7f, 0.2f, 1f), new(1f, 0.5f, 0.08f),
        new(0.95f, 0.95f, 1f), new(1f, 0.25f, 0.75f), new(1f, 0.95f, 0.6f),
    ];

    /// <summary>The under-glow design whose light cycles through random colours.</summary>
    public const int CyclingGlow = 6;

    /// <summary>The under-glow design whose rainbow texture flows along the strips.</summary>
    public const int RainbowGlow = 7;

    /// <summary>A rainbow, hue 0 to 1 across its width, that repeats seamlessly as it scrolls.</summary>
    private static Texture2D Rainbow()
    {
        const int width = 64;
        var texture = new Texture2D(width, 1, "Rainbow");
        for (var x = 0; x < width; x++)
        {
            texture.SetPixel(x, 0, GameMath.HsvToRgb(x / (float)width, 1f, 1f));
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The body paint; the vehicle's paintable body material.</summary>
    public Material Paint { get; }

    public Material Glass { get; }

    public Material Trim { get; }

    public Material Chrome { get; }

    public Material Headlights { get; }

    /// <summary>The one tail/brake lamp: the body's tail and brake segments both draw with it.</summary>
    public Material BrakeLights { get; }

    public Material IndicatorLeft { get; }

    public Material IndicatorRight { get; }

    public Material Livery { get; }

    public Material Plate { get; }

    public Material Interior { get; }

    public Material Tyre { get; }

    /// <summary>The rims (the spare wheel's too); the vehicle's paintable rim material.</summary>
    public Material Rim { get; }

    /// <summary>The roof flashers' red lenses; dark until a flasher switches them.</summary>
    public Material FlasherRed { get; }

    /// <summary>The roof flashers' blue lenses; dark until a flasher switches them.</summary>
    public Material FlasherBlue { get; }

    /// <summary>The flashers' white lenses that flash with the red ones; dark until a flasher switches them.</summary>
    public Material FlasherWhiteRed { get; }

    /// <summary>The flashers' white lenses that flash with the blue ones.</summary>
    public Material FlasherWhiteBlue { get; }

    /// <summary>The under-glow strips' lights, one per design of the RGB lights (<see cref="PartCatalog"/>), lit from the start.</summary>
    public IReadOnlyList<Material> Underglow { get; }

    /// <summary>A new set for one instance of <paramref name="spec"/>.</summary>
    public static VehicleMaterials Create(VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        return new VehicleMaterials(spec);
    }

    /// <summary>The material of each <see cref="VehicleBodySlot"/>, in slot order.</summary>
    public Material[] BodySlots() =>
    [
        Paint, Glass, Trim, Chrome, Headlights, BrakeLights, BrakeLights, IndicatorLeft, IndicatorRight, Livery, Plate,
        Interior,
    ];

    /// <summary>The material of each <see cref="VehicleWheelSlot"/>, in slot order.</summary>
    public Material[] WheelSlots() => [Tyre, Rim];

    /// <summary>
    /// The material of each part-mesh slot, in slot order (paint, trim, chrome, rim, tyre, red lens, blue
    /// lens, glow, white lens with red, white lens with blue); the glow slot carries under-glow design
    /// <paramref name="glowDesign"/>'s light.
    /// </summary>
    public Material[] PartSlots(int glowDesign) =>
        [Paint, Trim, Chrome, Rim, Tyre, FlasherRed, FlasherBlue, Underglow[Math.Clamp(glowDesign, 0, Underglow.Count - 1)], FlasherWhiteRed, FlasherWhiteBlue];

    private static Material Glow(string name, Color color)
    {
        var material = Lit(name, color, metallic: 0f, smoothness: 0.5f);
        material.SetColor(ShaderProperties.EmissionColor, color);
        return material;
    }

    private static Material Lit(string name, Color color, float metallic, float smoothness)
    {
        var material = new Material(name) { Color = color };
        material.SetFloat(ShaderProperties.Metallic, metallic);
        material.SetFloat(ShaderProperties.Smoothness, smoothness);
        return material;
    }

    private static Material Lamp(string name, Color color)
    {
        var material = Lit(name, color, metallic: 0f, smoothness: 0.9f);
        material.SetColor(ShaderProperties.EmissionColor, Color.Black);
        return material;
    }
}
