using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Customization;

/// <summary>
/// On the root of every vehicle: the vehicle's car id, and its own copies of the body and rim paint,
/// swapped into every renderer of the vehicle (inactive part items included) in place of the shared
/// assets, so painting one vehicle never shows on another. At creation it writes the default paint record
/// of its car id the first time and paints its copies from the saved record; it never reads it again.
/// </summary>
/// <remarks>
/// The paint panel paints the same copies live; the networked paint paints them with a remote owner's
/// values; the wheel fitment takes its car id from here. An asset that is not set gets no copy (logged):
/// its renderers keep what they have and nothing paints them.
/// </remarks>
public sealed class VehicleMaterialHolder : Component
{
    /// <summary>The default record: black body, white rims; a gloss coat, the rims near-chrome.</summary>
    public static readonly PaintRecord Defaults = new(PaintColor.BlackHue, 0f, PaintColor.WhiteHue, 0f, 0.5f, 1f, 0.9f, 1f);

    /// <summary>The shared body-paint asset, as the vehicle's renderers hold it.</summary>
    public Material? bodyMaterialAsset;

    /// <summary>The shared rim-paint asset, as the vehicle's renderers hold it.</summary>
    public Material? rimMaterialAsset;

    /// <summary>This vehicle's own body paint, made at creation.</summary>
    public Material? bodyMatInstance;

    /// <summary>This vehicle's own rim paint, made at creation.</summary>
    public Material? rimMatInstance;

    /// <summary>The car id of the vehicle model (not the vehicle index under "TruckID").</summary>
    public int carID;

    protected override void Awake()
    {
        bodyMatInstance = CopyOf(bodyMaterialAsset, nameof(bodyMaterialAsset));
        rimMatInstance = CopyOf(rimMaterialAsset, nameof(rimMaterialAsset));
        SwapIntoRenderers();

        var prefs = App.Prefs;
        if (!prefs.HasKey(PaintKeys.For(PaintKeys.BodyHue, carID)))
        {
            // The first-run order: colours, then both metallics, then both smoothnesses.
            Defaults.Write(prefs, carID, PaintRecord.DefaultsOrder);
            prefs.Save();
        }

        LoadAll();
    }

    private Material? CopyOf(Material? asset, string field)
    {
        if (asset is null)
        {
            App.Log.Warning($"{Entity.Name}: VehicleMaterialHolder.{field} atanmamış, kopyası yapılmadı.");
            return null;
        }

        return new Material(asset);
    }

    private void SwapIntoRenderers()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var slots = renderer.Materials;
            var changed = false;
            for (var i = 0; i < slots.Length; i++)
            {
                var replacement = Swap(slots[i]);
                if (replacement is not null)
                {
                    slots[i] = replacement;
                    changed = true;
                }
            }

            if (changed)
            {
                renderer.Materials = slots;
            }
        }
    }

    private Material? Swap(Material? slot)
    {
        if (slot is null)
        {
            return null;
        }

        if (slot == bodyMaterialAsset)
        {
            return bodyMatInstance;
        }

        return slot == rimMaterialAsset ? rimMatInstance : null;
    }

    private void LoadAll()
    {
        var paint = PaintRecord.Read(App.Prefs, carID, Defaults);
        ApplyColor(bodyMatInstance, paint.BodyHue, paint.BodySat);
        ApplyColor(rimMatInstance, paint.RimHue, paint.RimSat);
        bodyMatInstance?.SetFloat(ShaderProperties.Metallic, paint.BodyMetallic);
        rimMatInstance?.SetFloat(ShaderProperties.Metallic, paint.RimMetallic);
        bodyMatInstance?.SetFloat(ShaderProperties.Smoothness, paint.BodySmooth);
        rimMatInstance?.SetFloat(ShaderProperties.Smoothness, paint.RimSmooth);
    }

    private static void ApplyColor(Material? material, float hue, float saturation)
    {
        if (material is not null)
        {
            material.Color = PaintColor.Decode(hue, saturation);
        }
    }
}
