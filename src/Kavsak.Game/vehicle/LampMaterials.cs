using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The emissive lamps of one vehicle: its own copies of the lamp materials, swapped into every renderer
/// of the vehicle that used the shared asset, lit by writing "_EmissionColor" = colour × factor.
/// </summary>
internal static class LampMaterials
{
    /// <summary>Emission written when a copy is prepared, before anything switches it.</summary>
    public const float PreparedFactor = 0.001f;

    /// <summary>
    /// A copy of each asset (null where the asset is unset), put into every slot of every renderer under
    /// <paramref name="root"/> (inactive ones too) that held that asset. Assets are tested in the order
    /// given; the first match wins. Slots holding none of them keep their material.
    /// </summary>
    public static Material?[] CopyInto(Entity root, params Material?[] assets)
    {
        var copies = new Material?[assets.Length];
        for (var i = 0; i < assets.Length; i++)
        {
            copies[i] = assets[i] is { } asset ? new Material(asset) : null;
        }

        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var slots = renderer.Materials;
            for (var s = 0; s < slots.Length; s++)
            {
                var match = slots[s] is null ? -1 : Array.IndexOf(assets, slots[s]);
                if (match >= 0)
                {
                    slots[s] = copies[match];
                }
            }

            renderer.Materials = slots;
        }

        return copies;
    }

    /// <summary>Switches the emission keyword on and writes the barely lit start value.</summary>
    public static void Prepare(Material? material, Color color)
    {
        if (material is null)
        {
            return;
        }

        material.EnableKeyword(ShaderProperties.EmissionKeyword);
        Set(material, color, PreparedFactor);
    }

    /// <summary>"_EmissionColor" = <paramref name="color"/> × <paramref name="factor"/>, alpha included; 0 is dark.</summary>
    public static void Set(Material? material, Color color, float factor) =>
        material?.SetColor(ShaderProperties.EmissionColor, color * factor);

    /// <summary>Switches a real lamp on or off; an unset or destroyed one is skipped.</summary>
    public static void Switch(Light? light, bool on)
    {
        if (light.IsAlive())
        {
            light.Enabled = on;
        }
    }
}
