/*
 * Checks the built vehicle templates against their own specs: child entities and anchors, body
 * submeshes, upgrade tables, wheel placement and the tagged colliders at both ends. The theories
 * run for each template name from VehicleFixture, and each builds its vehicle in a new app, so no
 * test depends on another. Expected values are worked out from VehicleModel.Spec or the car's own
 * settings, which lets one test serve vehicles of different sizes. The last fact moves a wheel
 * transform to show that the visible wheel follows it.
 */
using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Game.Customization;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleTemplatesTests
{
    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_builds_its_body_wheels_part_groups_and_anchors(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var model = root.GetComponent<VehicleModel>()!;
        var spec = model.Spec;

        Assert.Equal(name, root.Name);
        Assert.Empty(app.Log.Errors);
        // Other children are filtered out first, so they may stand anywhere between the part
        // groups. The groups themselves must exist once each and in enum order.
        Assert.Equal(Enum.GetNames<ItemType>(), root.Transform.Children.Select(t => t.Entity.Name).Where(Enum.GetNames<ItemType>().Contains));
        foreach (var anchor in new[] { VehicleAnchors.Driver, VehicleAnchors.SteeringWheel, VehicleAnchors.DoorFrontLeft, VehicleAnchors.DoorFrontRight, VehicleAnchors.ExitPoint, VehicleAnchors.CameraTarget, VehicleAnchors.PlateFront, VehicleAnchors.PlateRear })
        {
            Assert.True(HasChild(root, anchor), anchor);
        }

        Assert.Equal(spec.DoorCount == 4, HasChild(root, VehicleAnchors.DoorRearLeft) && HasChild(root, VehicleAnchors.DoorRearRight));
        // Comparing the two flags checks both directions: the anchor must exist when the spec asks
        // for it and be absent when it does not.
        Assert.Equal(spec.SpareWheelOnBack, HasChild(root, VehicleAnchors.SpareWheel));
        Assert.Equal(spec.PoliceLivery, HasChild(root, VehicleAnchors.Livery));

        var body = Child(root, VehicleAnchors.Body).GetComponent<MeshRenderer>()!;
        Assert.Same(model.Body, body);
        // The body keeps a submesh and a material for each slot even if nothing is drawn in it.
        // That is what lets a slot's enum value serve as the index for both.
        Assert.Equal(Enum.GetValues<VehicleBodySlot>().Length, body.Mesh!.SubMeshCount);
        Assert.Equal(body.Mesh.SubMeshCount, body.MaterialCount);
        // Chrome only where a model has bright metal; the livery only on police vehicles.
        var required = Enum.GetValues<VehicleBodySlot>().Where(s => s != VehicleBodySlot.Chrome && (s != VehicleBodySlot.Livery || spec.PoliceLivery));
        Assert.Equal(spec.PoliceLivery, !body.Mesh.GetTriangles((int)VehicleBodySlot.Livery).IsEmpty);
        foreach (var slot in required)
        {
            Assert.False(body.Mesh.GetTriangles((int)slot).IsEmpty, $"{name}: nothing drawn in {slot}");
        }
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_carries_eleven_upgrade_levels_a_track_worked_out_from_its_own_base_values(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var car = root.GetComponent<Kavsak.Vehicles.VehicleController2017>()!;
        var loader = root.GetComponent<Kavsak.Game.Garage.UpgradeLoader>()!;

        // Each track starts at the car's base value and rises by a fixed share of that base, not
        // of the previous level. An engine power of 1000 with a step of 0.04 gives 1000, 1040,
        // 1080 and so on up to 1400 at index 10.
        foreach (var (values, baseValue, step) in new[] { (loader.enginePower, car.enginePower, 0.04f), (loader.maxSpeed, car.maxSpeed, 0.03f), (loader.brakeUpgrade, car.brakePower, 0.05f) })
        {
            Assert.Equal(11, values.Length);
            Assert.Equal(baseValue, values[0]);
            Assert.Equal(baseValue * (1f + (10 * step)), values[10], 2);
            // Zip pairs each value with the one before it and stops at the shorter sequence,
            // giving ten differences for eleven levels.
            Assert.All(values.Skip(1).Zip(values), pair => Assert.Equal(baseValue * step, pair.First - pair.Second, 2));
        }
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void The_wheels_stand_on_the_ground_at_the_axles_with_the_rim_as_its_own_material(string name)
    {
        var root = BuildBody(NewApp(), name);
        var model = root.GetComponent<VehicleModel>()!;
        var spec = model.Spec;
        var wheels = Child(root, VehicleAnchors.Wheels);
        // The axles lie at equal distances from the origin, and the wheel centre is one radius up.
        // A track of 1.6 and a wheelbase of 2.6 put the front left wheel at (-0.8, r, 1.3).
        var (x, front, rear, r) = (spec.TrackWidth / 2f, spec.Wheelbase / 2f, -spec.Wheelbase / 2f, spec.WheelRadius);

        (string Name, Vector3 Centre)[] expected =
        [
            (VehicleAnchors.WheelFrontLeft, new(-x, r, front)),
            (VehicleAnchors.WheelFrontRight, new(x, r, front)),
            (VehicleAnchors.WheelRearLeft, new(-x, r, rear)),
            (VehicleAnchors.WheelRearRight, new(x, r, rear)),
        ];
        // The order matters as well as the names, because model.Wheels is indexed by the same
        // positions below.
        Assert.Equal(expected.Select(e => e.Name), wheels.Transform.Children.Select(t => t.Entity.Name));
        for (var i = 0; i < expected.Length; i++)
        {
            var wheel = Child(wheels, expected[i].Name);
            Assert.Same(model.Wheels[i], wheel.Transform);
            Assert.Equal(expected[i].Centre, wheel.Transform.LocalPosition);
            Assert.Equal(Vector3.One, wheel.Transform.LocalScale);

            var renderer = Child(wheel, VehicleAnchors.WheelMesh).GetComponent<MeshRenderer>()!;
            Assert.Same(model.Materials.Rim, renderer.GetMaterial((int)VehicleWheelSlot.Rim));
            Assert.NotSame(model.Materials.Tyre, model.Materials.Rim);
            var bounds = renderer.WorldBounds;
            // With the centre at height r, a lowest point at zero means that the mesh radius
            // equals the spec's radius.
            Assert.Equal(0f, bounds.Min.Y, 3);
            Assert.Equal(2f * r, bounds.Size.Z, 3);
            Assert.True(bounds.Size.X < 2f * r, "the axle runs along X");
        }
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_is_tagged_player_with_front_and_back_markers_inside_its_shell_ends(string name)
    {
        var root = Spawn(NewApp(), name);
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        var shell = root.GetComponent<BoxCollider>()!;

        Assert.Equal(Tags.Player, root.Tag);
        // The inward sign turns the distance from either end into a positive number. A front end
        // at 2.2 with its marker at 1.9 gives -0.3 * -1 = 0.3, and the mirrored rear gives 0.3 *
        // 1.
        foreach (var (tag, endZ, inward) in new[] { (Tags.Front, spec.FrontZ, -1f), (Tags.Back, spec.RearZ, 1f) })
        {
            var marker = Assert.Single(root.GetComponentsInChildren<BoxCollider>(), c => c.Tag == tag);
            var at = marker.Transform.LocalPosition;
            // The marker's outer face, measured from the shell's centre. It must stay strictly
            // inside half the shell's length, so that the shell is what meets an obstacle first
            // along Z.
            var reach = MathF.Abs(at.Z - shell.Center.Z) + (marker.Size.Z / 2f);
            Assert.True(reach < shell.Size.Z / 2f, $"{tag} pokes out of the shell");
            Assert.InRange((at.Z - endZ) * inward, 0.1f, 0.6f);
            Assert.False(marker.IsTrigger);
        }
    }

    [Fact]
    public void Scaling_and_shifting_a_wheel_transform_moves_its_whole_wheel()
    {
        var root = Spawn(NewApp(), "Golf");
        var wheel = root.GetComponent<VehicleModel>()!.Wheels[0];
        var renderer = Child(wheel.Entity, VehicleAnchors.WheelMesh).GetComponent<MeshRenderer>()!;
        var before = renderer.WorldBounds;

        // Only the wheel transform is changed, so the mesh below it has to follow. The scale works
        // about the axle and leaves the centre in place, which is why the centre moves by the 0.1
        // shift alone.
        wheel.LocalScale = new Vector3(1.2f);
        wheel.LocalPosition -= new Vector3(0.1f, 0f, 0f);

        var after = renderer.WorldBounds;
        Assert.Equal(before.Size.Z * 1.2f, after.Size.Z, 3);
        Assert.Equal(before.Center.X - 0.1f, after.Center.X, 3);
    }
}
