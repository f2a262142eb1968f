/*
 * Checks the three parts of the mini map: radar markers held near the player, the camera rig above
 * the player, and the icons above networked objects. Each test builds its own TaxiTown, spawns or
 * moves entities, steps frames and compares positions and angles. Order matters for the radar
 * marker, which needs the player to exist before it starts, while the rig keeps looking for one.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Missions;

public sealed class MiniMapTests
{
    private static readonly Vector3 s_player = new(-200f, 0f, -200f);

    [Theory]
    [InlineData(240f, 0f, 0f, 60f, 0f)]
    [InlineData(100f, 0f, 0f, 50f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 0f)]
    [InlineData(0f, 9f, -240f, 0f, -60f)]
    [InlineData(-30f, 25f, 40f, -15f, 20f)]
    public void A_radar_marker_sits_at_half_the_targets_level_offset_pulled_in_to_the_rim_and_always_50_m_up(float x, float y, float z, float markerX, float markerZ)
    {
        // Half the offset is kept up to 60 m from the player: 100 gives 50, 120 gives exactly 60,
        // and 240 would give 120 but is pulled in to 60. For (-30, 40) the halves (-15, 20) are 25
        // m long and stay. The target's own height plays no part.
        var town = new TaxiTown();
        // The vehicle comes before the radar, since a marker that starts without a local player
        // stays idle.
        town.SpawnVehicle(s_player);
        var target = town.App.CreateEntity("target");
        target.Transform.SetPositionAndRotation(s_player + new Vector3(x, y, z), GameMath.FromEuler(0f, 70f, 0f));
        var radar = town.App.CreateEntity("radar").AddComponent(new MiniMapRadar { target = target.Transform });

        town.App.StepFrames(2);

        var offset = radar.Transform.Position - s_player;
        Assert.Equal(markerX, offset.X, 3);
        Assert.Equal(50f, radar.Transform.Position.Y, 3);
        Assert.Equal(markerZ, offset.Z, 3);
        var turn = radar.Transform.EulerAngles;
        // A pitch of 90 degrees lays the marker flat for a view from above, while its heading
        // still follows the target's 70.
        Assert.Equal(90f, turn.X, 2);
        Assert.Equal(70f, turn.Y, 2);
    }

    [Fact]
    public void A_radar_marker_that_starts_before_the_local_player_exists_stays_idle()
    {
        var town = new TaxiTown();
        var target = town.App.CreateEntity("target");
        target.Transform.Position = new Vector3(30f, 0f, 0f);
        var radar = town.App.CreateEntity("radar").AddComponent(new MiniMapRadar { target = target.Transform });
        radar.Transform.Position = new Vector3(1f, 2f, 3f);
        town.App.StepFrames(2);

        // The player arrives only after the marker has started. Five more frames show that the
        // marker does not search again: it keeps no player and does not move.
        town.SpawnVehicle(s_player);
        town.App.StepFrames(5);

        Assert.Null(radar.localPlayer);
        Assert.Equal(new Vector3(1f, 2f, 3f), radar.Transform.Position);
    }

    [Fact]
    public void The_rig_hangs_over_the_player_north_up_whatever_the_heading_and_looks_again_once_its_target_is_gone()
    {
        var town = new TaxiTown();
        var rig = town.Rig;
        town.App.StepFrames(2);
        Assert.Null(rig.target);
        // Kept to tell two outcomes apart later: staying where the lost car was, or returning to
        // this place.
        var resting = rig.Transform.Position;

        var car = town.SpawnVehicle(new Vector3(30f, 1f, 40f), heading: 0f);
        town.App.StepFrames(2);
        Assert.Same(car.Transform, rig.target);
        // The rig takes x and z from the car but stands at a height of 200, whatever the car's own
        // height of 1.
        Assert.Equal(new Vector3(30f, 200f, 40f), rig.Transform.Position);
        var northUp = rig.Transform.Rotation;
        Assert.True(Vector3.Distance(-Vector3.UnitY, rig.Transform.Forward) < 1e-4f, "the rig looks straight down");
        Assert.True(Vector3.Distance(Vector3.UnitZ, rig.Transform.Up) < 1e-4f, "north is up on the map");

        // Turning and moving the car in the same frame shows that the rig copies the position and
        // ignores the heading.
        car.Transform.Rotation = GameMath.FromEuler(0f, 135f, 0f);
        car.Transform.Position = new Vector3(-10f, 1f, 5f);
        town.App.StepFrames(1);
        Assert.Equal(new Vector3(-10f, 200f, 5f), rig.Transform.Position);
        Assert.Equal(northUp, rig.Transform.Rotation);

        // With its target gone the rig drops the reference but stays over the last position, until
        // a new vehicle gives it something to follow.
        town.App.Destroy(car);
        town.App.StepFrames(2);
        Assert.Null(rig.target);
        Assert.Equal(new Vector3(-10f, 200f, 5f), rig.Transform.Position);
        Assert.NotEqual(resting, rig.Transform.Position);

        var next = town.SpawnVehicle(new Vector3(70f, 0f, 70f));
        town.App.StepFrames(2);
        Assert.Same(next.Transform, rig.target);
        Assert.Equal(new Vector3(70f, 200f, 70f), rig.Transform.Position);
    }

    [Fact]
    public void Every_networked_root_gets_one_icon_flat_over_it_which_goes_with_its_entry_the_frame_after_the_root_dies()
    {
        var town = new TaxiTown();
        var car = town.SpawnVehicle(new Vector3(10f, 0f, 20f));
        var walker = town.App.Instantiate(TaxiTown.Walker, new Vector3(-5f, 0f, 8f), Quaternion.Identity)!;

        // A second view on a child: still one object, one icon.
        car.CreateChild("trailer").AddComponent<NetworkView>();
        town.App.StepFrames(2);

        var icons = town.Icons.icons;
        Assert.Equal(2, icons.Count);
        var carIcon = icons[car.Transform];
        Assert.Equal(new Vector3(10f, 150f, 20f), carIcon.Transform.Position);
        // Rounding removes the small float error that the rotation leaves in the direction, so the
        // exact comparison can hold.
        Assert.Equal(-Vector3.UnitY, Vector3.Round(carIcon.Transform.Forward));
        var material = carIcon.GetComponent<MeshRenderer>()!.Material!;
        // The car spawned here gets the colour for an owned object. The walker's icon must have
        // another material object, or recolouring one would recolour both.
        Assert.Equal(MiniMapIconSystem.Own, material.Color);
        Assert.NotSame(material, icons[walker.Transform].GetComponent<MeshRenderer>()!.Material);

        car.Transform.Position = new Vector3(-40f, 3f, 60f);
        town.App.StepFrames(1);
        // The car rose to a height of 3, but the icon keeps its fixed height of 150.
        Assert.Equal(new Vector3(-40f, 150f, 60f), carIcon.Transform.Position);

        town.App.Destroy(walker);
        town.App.StepFrames(1);
        // Counts all living icon entities, whoever they belong to, so the one that remains is the
        // car's. The key check below shows that the dictionary entry went as well, leaving no dead
        // transform behind.
        var walkerIcons = town.App.Entities.Count(e => e.Name == TaxiTown.Icon && e.IsAlive());
        Assert.Equal(1, walkerIcons);
        Assert.Equal([car.Transform], icons.Keys);
        Assert.True(carIcon.IsAlive());
    }
}
