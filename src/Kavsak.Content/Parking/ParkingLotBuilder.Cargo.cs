/*
 * Adds what a cargo level needs on top of the common lot: a trigger zone that knows how many rocks
 * are required, loose rocks to push, and an optional destination that starts switched off. Build
 * calls it for the Cargo kind only, while the level is still inactive. The hidden destination
 * shares the zone's centre.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Parking;

internal sealed partial class ParkingLotBuilder
{
    private const float CargoZoneSize = 7f;

    /// <summary>The marked zone that counts the rocks pushed into it, the rocks, and the hidden destination where the level has one.</summary>
    private void BuildCargo(Entity level, ParkingLevelDesign design, MeshBuilder lines)
    {
        var place = design.CargoZone;
        var zone = level.CreateChild("CargoZone");
        // The box is centred on the zone's origin, so lifting it 1.5 m makes its 3 m height start
        // at the ground.
        zone.Transform.LocalPosition = place.Position + new Vector3(0f, 1.5f, 0f);
        zone.Transform.LocalRotation = place.Rotation;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(CargoZoneSize, 3f, CargoZoneSize);
        box.IsTrigger = true;
        // CargoNeeded is left at 3 and both cargo levels lay out four rocks, so one is spare.
        zone.AddComponent(new kargo { kargosayisi = design.CargoNeeded });
        var half = CargoZoneSize * 0.5f;
        lines.VertexColor = ParkingAssets.Guide;
        Frame(lines, place, Vector2.Zero, new Vector2(half, half));
        Frame(lines, place, Vector2.Zero, new Vector2(half - 0.3f, half - 0.3f));
        lines.VertexColor = ParkingAssets.Paint;

        var rocks = level.CreateChild("Rocks");
        for (var i = 0; i < design.Rocks.Length; i++)
        {
            var at = design.Rocks[i];
            var rock = Prop(rocks, $"Rock{i}", assets.Rock, new LotPlace(at.X, at.Y, i * 37f));
            rock.Tag = Tags.Cargo;
            // The rock's box has no centre offset, so the rock itself is raised by half its size;
            // otherwise half the box would lie below ground.
            rock.Transform.LocalPosition += new Vector3(0f, ParkingAssets.RockSize * 0.5f, 0f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(ParkingAssets.RockSize);
            rock.AddComponent<Rigidbody>().Mass = 120f;
        }

        if (design.HiddenDestination)
        {
            var destination = level.CreateChild("hedefyeri");
            destination.Transform.LocalPosition = place.Position;
            var beacon = SceneDressing.Solid(app, "Beacon", Primitives.Cylinder(0.35f, 6f, 16), new Vector3(0f, 3f, 0f), ParkingAssets.Guide, parent: destination);
            beacon.CastShadows = false;
            beacon.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
            beacon.Material!.SetColor(ShaderProperties.EmissionColor, ParkingAssets.Guide);
            destination.SetActive(false);
            // This sits on the level, outside the branch just switched off.
            level.AddComponent(new sistem { hedefyeri = destination });
        }
    }
}
