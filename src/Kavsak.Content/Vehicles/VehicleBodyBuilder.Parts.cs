using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

public sealed partial class VehicleBodyBuilder
{
    /// <summary>
    /// Hangs every part item, hidden, where <see cref="VehicleParts"/> finds it: list kinds under their
    /// part group, rim and wheel designs under a holder on each wheel so they spin and steer with it.
    /// The items are switched off before their renderers are added, so a hidden item never registers
    /// with the renderer and costs nothing per frame.
    /// </summary>
    private static void AddParts(Entity root, Transform[] wheels, VehiclePartMeshes meshes, VehicleMaterials materials)
    {
        var slots = materials.PartSlots(0);
        foreach (var kind in PartCatalog.Kinds)
        {
            var items = meshes.Items(kind.Kind);
            if (kind.OnWheels)
            {
                foreach (var wheel in wheels)
                {
                    var holder = wheel.Entity.CreateChild(kind.Word);
                    for (var i = 0; i < items.Count; i++)
                    {
                        AddItem(holder, PartCatalog.DesignName(i), items[i], slots);
                    }
                }

                continue;
            }

            var group = root.Transform.Find(kind.Word)!.Entity;
            for (var i = 0; i < items.Count; i++)
            {
                AddItem(group, VehicleParts.ItemName(kind.Kind, i), items[i], kind.GlowPerItem ? materials.PartSlots(i) : slots);
            }
        }
    }

    private static void AddItem(Entity parent, string name, Mesh mesh, Material[] slots)
    {
        var item = parent.CreateChild(name);
        item.SetActive(false);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = slots;
    }
}
