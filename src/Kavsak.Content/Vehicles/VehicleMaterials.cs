using Kavsak.Engine;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The materials of one vehicle instance. Every instance gets a fresh set, so painting a body, a rim
/// or lighting a lamp on one vehicle never shows on another; the meshes are what instances share.
/// Lamps start dark: their emission is black until a light set switches them.
/// </summary>
public sealed class VehicleMaterials
{
    private VehicleMaterials(VehicleSpec spec)
    {
        Paint = Lit("Paint", spec.BodyColor, metallic: 0.5f, smoothness: 0.85f);
        Glass = new Material("Glass", ShaderKind.Transparent) { Color = new Color(0.12f, 0.17f, 0.22f, 0.74f) };
        Glass.SetFloat(ShaderProperties.Smoothness, 0.95f);
        Trim = Lit("Trim", new Color(0.07f, 0.07f, 0.08f), metallic: 0f, smoothness: 0.3f);
        Chrome = Lit("Chrome", new Color(0.86f, 0.87f, 0.9f), metallic: 0.95f, smoothness: 0.9f);
        Headlights = Lamp("Headlights", new Color(0.93f, 0.94f, 0.96f));
        TailLights = Lamp("TailLights", new Color(0.62f, 0.05f, 0.05f));
        BrakeLights = Lamp("BrakeLights", new Color(0.78f, 0.08f, 0.08f));
        IndicatorLeft = Lamp("IndicatorLeft", new Color(0.95f, 0.55f, 0.08f));
        IndicatorRight = Lamp("IndicatorRight", new Color(0.95f, 0.55f, 0.08f));
        Livery = Lit("Livery", spec.LiveryColor, metallic: 0.3f, smoothness: 0.7f);
        Plate = Lit("Plate", new Color(0.95f, 0.95f, 0.93f), metallic: 0f, smoothness: 0.4f);
        Interior = Lit("Interior", new Color(0.16f, 0.15f, 0.15f), metallic: 0f, smoothness: 0.2f);
        Tyre = Lit("Tyre", new Color(0.05f, 0.05f, 0.055f), metallic: 0f, smoothness: 0.15f);
        Rim = Lit("Rim", new Color(0.78f, 0.79f, 0.82f), metallic: 0.9f, smoothness: 0.8f);
    }

    /// <summary>The body paint; the vehicle's paintable body material.</summary>
    public Material Paint { get; }

    public Material Glass { get; }

    public Material Trim { get; }

    public Material Chrome { get; }

    public Material Headlights { get; }

    public Material TailLights { get; }

    public Material BrakeLights { get; }

    public Material IndicatorLeft { get; }

    public Material IndicatorRight { get; }

    public Material Livery { get; }

    public Material Plate { get; }

    public Material Interior { get; }

    public Material Tyre { get; }

    /// <summary>The rims (the spare wheel's too); the vehicle's paintable rim material.</summary>
    public Material Rim { get; }

    /// <summary>A new set for one instance of <paramref name="spec"/>.</summary>
    public static VehicleMaterials Create(VehicleSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        return new VehicleMaterials(spec);
    }

    /// <summary>The material of each <see cref="VehicleBodySlot"/>, in slot order.</summary>
    public Material[] BodySlots() =>
    [
        Paint, Glass, Trim, Chrome, Headlights, TailLights, BrakeLights, IndicatorLeft, IndicatorRight, Livery, Plate,
        Interior,
    ];

    /// <summary>The material of each <see cref="VehicleWheelSlot"/>, in slot order.</summary>
    public Material[] WheelSlots() => [Tyre, Rim];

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
