/*
 * Gives a vehicle's root the named children that other code looks up: part groups, seats, door
 * hinges, lamps and plates, plus the steering wheel's renderer and the police lettering. Positions
 * come from _layout and Spec and are set in the parent's frame through Child. Build runs
 * AddPartGroups only when parts are wanted, and it has to come before AddParts, which finds each
 * group by name.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

public sealed partial class VehicleBodyBuilder
{
    private void AddPartGroups(Entity root)
    {
        foreach (var kind in PartCatalog.Kinds)
        {
            // Kinds carried on the wheels get a group here too, but AddParts hangs their items
            // under holders on the wheels instead.
            Child(root, kind.Word, _layout.PartAnchor(kind.Kind));
        }
    }

    private void AddCabinAnchors(Entity root, Mesh steeringWheel, VehicleMaterials materials)
    {
        Child(root, VehicleAnchors.Driver, new Vector3(_layout.DriverX, _layout.HipHeight, _layout.SeatZ));
        Child(root, VehicleAnchors.Passenger, new Vector3(-_layout.DriverX, _layout.HipHeight, _layout.SeatZ));

        // The column leans forward and down into the dashboard, so the wheel's top leans away from the driver.
        var wheel = AddRenderer(root, VehicleAnchors.SteeringWheel, _layout.SteeringWheelPosition, steeringWheel, [materials.Trim]);
        wheel.Transform.LocalRotation = GameMath.FromEuler(25f, 0f, 0f);
        wheel.CastShadows = false;
    }

    private void AddOutsideAnchors(Entity root)
    {
        var spec = Spec;
        var y = _layout.MidDoorHeight;
        var hingeFront = _layout.FrontDoorFrontZ;
        // This one half width, taken at the front hinge, also places the rear doors, so all hinges
        // lie equally far from the centre line whatever the profile does at PillarZ.
        var side = _layout.Profile.HalfWidth(hingeFront);
        Child(root, VehicleAnchors.DoorFrontLeft, new Vector3(-side, y, hingeFront));
        Child(root, VehicleAnchors.DoorFrontRight, new Vector3(side, y, hingeFront));
        if (spec.DoorCount == 4)
        {
            Child(root, VehicleAnchors.DoorRearLeft, new Vector3(-side, y, _layout.PillarZ));
            Child(root, VehicleAnchors.DoorRearRight, new Vector3(side, y, _layout.PillarZ));
        }

        // With a half width of 0.9 this lands at x = -1.7, level with the seat.
        Child(root, VehicleAnchors.ExitPoint, new Vector3(-(spec.HalfWidth + 0.8f), 0f, _layout.SeatZ));
        Child(root, VehicleAnchors.CameraTarget, new Vector3(0f, spec.Height * 0.67f, 0f));
        var headlight = _layout.HeadlightCentre;
        Child(root, VehicleAnchors.HeadlightLeft, headlight with { X = -headlight.X });
        Child(root, VehicleAnchors.HeadlightRight, headlight);
        Child(root, VehicleAnchors.FlasherLamps, _layout.PartAnchor(Kavsak.Game.Customization.ItemType.Cakar) + new Vector3(0f, 0.12f, 0f));

        // Just outside the plate faces, so lettering hung on them is not buried in the plate.
        Child(root, VehicleAnchors.PlateFront, _layout.FrontPlate + new Vector3(0f, 0f, 0.01f));
        // The half turn makes local +Z face backwards, out of the rear plate.
        var rear = Child(root, VehicleAnchors.PlateRear, _layout.RearPlate - new Vector3(0f, 0f, 0.01f));
        rear.Transform.LocalRotation = GameMath.FromEuler(0f, 180f, 0f);
    }

    /// <summary>"POLİS" on both front doors, over the livery band, readable from each side.</summary>
    private void AddLiveryLettering(Entity root)
    {
        var group = root.CreateChild(VehicleAnchors.Livery);
        // Same height as the middle of the livery band in Sides; move both together or the text
        // leaves the band.
        var y = _layout.MidDoorHeight + 0.06f;
        var z = (_layout.FrontDoorFrontZ + _layout.PillarZ) * 0.5f;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var side = _layout.Profile.HalfWidth(z) + 0.02f;
            var label = Child(group, s < 0f ? "LetteringLeft" : "LetteringRight", new Vector3(s * side, y, z));
            label.Transform.LocalRotation = GameMath.FromEuler(0f, s < 0f ? 90f : -90f, 0f);
            var text = label.AddComponent<TextMesh3D>();
            text.Text = "POLİS";
            text.CharacterSize = 0.15f;
            text.Color = Color.White;
        }
    }
}
