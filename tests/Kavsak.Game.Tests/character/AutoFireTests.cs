/*
 * Tests AutoWeaponFire: its firing rhythm, what a shot can hurt, the hit marker's timing, the
 * recoil, and how firing is shared in a networked room. Most tests build a Range, a small shooting
 * lane whose parts they switch or replace, then call StartFiring and step frames. A shot is
 * detected through a change of nextFireTime, a hit through the marker becoming active. The room
 * test uses two connected Apps instead, with the controlling character on A and its copy on B.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Game.World;
using Kavsak.Net;

namespace Kavsak.Game.Tests.Character;

public sealed class AutoFireTests
{
    private const float Frame = 1f / 45f;

    [Fact]
    public void Holding_fire_shoots_on_the_first_frame_then_every_fifth_at_45_frames_a_second_and_never_while_time_stands_still()
    {
        var range = new Range();
        range.Fire.StartFiring();
        var shots = new List<int>();
        // The fire time moves on when a shot goes off, so comparing it after each frame records
        // the frames that shot.
        var last = range.Fire.nextFireTime;
        for (var frame = 0; frame < 21; frame++)
        {
            range.App.Step(Frame);
            if (range.Fire.nextFireTime != last)
            {
                shots.Add(frame);
                last = range.Fire.nextFireTime;
            }
        }

        // The interval must lie above 4 frames (0.089 s) and at most 5 (0.111 s). An interval of
        // 0.1 s, for example, is 4.5 frames long, so the shot waits for the fifth.
        Assert.Equal([0, 5, 10, 15, 20], shots);
        range.App.Clock.TimeScale = 0f;
        range.App.StepFrames(30, Frame);
        Assert.Equal(last, range.Fire.nextFireTime);
    }

    /// <summary>
    /// The marker is the evidence in each case. The plain "pedestrian" setting changes nothing in
    /// the lane, so the others differ from it by one condition.
    /// </summary>
    [Theory]
    [InlineData("pedestrian", true)]
    [InlineData("wall", false)]
    [InlineData("no walker", false)]
    [InlineData("no camera", false)]
    [InlineData("crosshair off target", false)]
    [InlineData("crosshair on target", true)]
    public void A_shot_hurts_a_pedestrian_hit_anywhere_under_its_root_and_nothing_else(string setting, bool hit)
    {
        var range = new Range();
        switch (setting)
        {
            case "wall":
                range.Wall.SetActive(true);
                break;
            case "no walker":
                // The usual pedestrian is replaced by one with the same collider but no
                // SimpleWalker, so the ray still hits something and the missing component alone
                // decides.
                range.Walker.SetActive(false);
                Range.Pedestrian(range.App, new Vector3(0f, 0f, 10f), walker: false);
                break;
            case "no camera":
                range.Fire.shootCamera = null;
                break;
            case "crosshair off target":
                // This far from the middle of the screen the aim ray passes beside the pedestrian,
                // although the camera itself still looks straight at it.
                range.Fire.aimPoint = range.Crosshair(new Vector2(-500f, -250f));
                break;
            case "crosshair on target":
                range.Fire.aimPoint = range.Crosshair(Vector2.Zero);
                break;
        }

        range.App.Step(Frame);
        range.Fire.StartFiring();
        range.App.Step(Frame);
        Assert.Equal(hit, range.Marker.hitMarker!.ActiveSelf);
    }

    [Fact]
    public void A_new_hit_restarts_the_marker_which_goes_off_0_08_s_after_the_last()
    {
        var range = new Range();
        range.App.Step(Frame);
        // At 0.12 s after the first hit, but 0.06 s after the second, the marker must still be on.
        // Two more frames make 0.10 s after the second, past the 0.08 s limit.
        range.Marker.ShowHit();
        range.App.StepFrames(3, 0.02f);
        range.Marker.ShowHit();
        range.App.StepFrames(3, 0.02f);
        Assert.True(range.Marker.hitMarker!.ActiveSelf);
        range.App.StepFrames(2, 0.02f);
        Assert.False(range.Marker.hitMarker.ActiveSelf);
    }

    [Fact]
    public void Recoil_stays_within_its_bounds_and_eases_back_without_a_snap()
    {
        var range = new Range();
        // The recoil is an offset from this resting position, so it has to be read before the
        // first shot.
        var rest = range.Fire.Transform.LocalPosition;
        range.Fire.StartFiring();
        for (var i = 0; i < 60; i++)
        {
            range.App.Step(Frame);
            var d = range.Fire.Transform.LocalPosition - rest;
            Assert.InRange(d.X, -0.02f, 0.02f);
            Assert.InRange(d.Y, -0.02f, 0.02f);
            // Along Z the weapon is pushed backwards only, whereas X and Y may go either way.
            Assert.InRange(d.Z, -0.02f, 0f);
        }

        range.Fire.StopFiring();
        var before = Vector3.Distance(range.Fire.Transform.LocalPosition, rest);
        range.App.Step(Frame);
        var after = Vector3.Distance(range.Fire.Transform.LocalPosition, rest);
        // One frame removes 10 × dt of the remaining distance, here 10/45 or about 22 %. An offset
        // of 0.009 would shrink to 0.007 rather than jump to zero.
        Assert.Equal(before * (1f - (10f * Frame)), after, 5);
    }

    [Fact]
    public void In_a_room_the_fire_calls_count_only_from_the_controller_and_a_copy_in_the_fire_state_casts_nothing()
    {
        using var room = new CharacterRoom(armed: true);
        var (own, copy) = room.Spawn(Vector3.Zero);
        // The weapon is switched on by hand on both sides, because the fire component sits on that
        // entity.
        own.Model.Transform.Find("Weapon")!.Entity.SetActive(true);
        copy.Model.Transform.Find("Weapon")!.Entity.SetActive(true);
        room.Pump(30);

        // B does not control this character, so its start call, although sent to all, must change
        // the firing state on neither side.
        room.B.MakeCurrent();
        copy.Fire().View!.RPC("RPC_StartFiring", Kavsak.Net.RemoteCalls.RpcTarget.All);
        room.Pump();
        Assert.False(own.Fire().isFiring || copy.Fire().isFiring);

        // B's copy looks straight at a pedestrian of its own, with a marker: it shows the fire but never shoots.
        var target = Range.Pedestrian(room.B, new Vector3(0f, 0f, 20f));
        var camera = room.B.CreateEntity("bakış");
        camera.Transform.Position = new Vector3(0f, 1f, 10f);
        copy.Fire().shootCamera = camera.AddComponent<Camera>();
        var marker = Range.NewMarker(room.B);
        copy.Fire().hitUI = marker;

        room.A.MakeCurrent();
        // The controller's own state changes at once; the copy follows after the room has passed
        // the call on.
        own.Fire().StartFiring();
        Assert.True(own.Fire().isFiring);
        room.Pump(10);
        Assert.True(copy.Fire().isFiring);
        Assert.False(marker.hitMarker!.ActiveSelf);
        Assert.NotNull(target);
        own.Fire().StopFiring();
        room.Pump();
        Assert.False(copy.Fire().isFiring);
        Assert.True(room.A.Network().InRoom);
    }

    /// <summary>A camera at the origin looking along +Z at a pedestrian 10 m ahead (its collider on a child), an inactive wall between, and a weapon with a marker.</summary>
    private sealed class Range
    {
        public Range()
        {
            App = new App();
            // Physics runs in its deterministic mode so that ray hits do not vary between runs.
            App.Physics.Deterministic = true;
            var eye = App.CreateEntity("kamera");
            eye.Transform.Position = new Vector3(0f, 1f, 0f);
            var camera = eye.AddComponent<Camera>();
            Walker = Pedestrian(App, new Vector3(0f, 0f, 10f));
            Wall = App.CreateEntity("duvar");
            // Halfway between camera and pedestrian and 4 m wide, so when active it blocks the
            // centre ray.
            Wall.Transform.Position = new Vector3(0f, 1f, 5f);
            Wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
            Wall.SetActive(false);
            Marker = NewMarker(App);
            var weapon = App.CreateEntity("silah");
            weapon.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.5f);
            Fire = weapon.AddComponent(new AutoWeaponFire { shootCamera = camera, hitUI = Marker });
        }

        public App App { get; }

        public Entity Walker { get; }

        public Entity Wall { get; }

        public DroxHitMarker Marker { get; }

        public AutoWeaponFire Fire { get; }

        public static Entity Pedestrian(App app, Vector3 at, bool walker = true)
        {
            var root = app.CreateEntity("yaya");
            root.Transform.Position = at;
            if (walker)
            {
                root.AddComponent<SimpleWalker>();
            }

            // The collider sits on a child while SimpleWalker sits on the root, so a hit has to be
            // traced up the hierarchy to find the pedestrian.
            var body = root.CreateChild("gövde");
            body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.4f);
            return root;
        }

        public static DroxHitMarker NewMarker(App app)
        {
            var shown = app.CreateEntity("isaret");
            shown.SetActive(false);
            // The component lives on a different entity from the one it shows, so hiding the
            // marker does not deactivate the component that times it.
            return app.CreateEntity("hedef").AddComponent(new DroxHitMarker { hitMarker = shown });
        }

        /// <summary>A crosshair <paramref name="at"/> from the middle of the screen.</summary>
        public RectTransform Crosshair(Vector2 at)
        {
            var canvas = UiBuilder.CreateCanvas(App, "tuval", 0);
            var image = UiBuilder.CreateImage(canvas.Entity, "arti", Color.White);
            // With anchor and pivot both at the centre, the anchored position is exactly the
            // offset from the middle of the screen.
            image.RectTransform.PinTo(new Vector2(0.5f, 0.5f));
            image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            image.RectTransform.AnchoredPosition = at;
            return image.RectTransform;
        }
    }
}
