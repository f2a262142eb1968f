/*
 * Checks the orbiting garage camera through simulated input: wheel and pinch change its distance,
 * a held mouse or one finger pans it, walls undo a move and certain panels block it. xUnit creates
 * the class anew for each case, so the constructor's app, panel and camera are fresh every time.
 * The helpers place the pointer or fingers, step the frames a gesture needs and leave the result
 * in the camera's position and distance. The two can differ, because the distance is the wanted
 * one and a wall may keep the camera from taking it.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Garage;

public sealed class FreeLookGarageCameraTests
{
    /// <summary>
    /// The one layer in the camera's collision mask; a wall on another layer, such as 3, must let
    /// the camera through.
    /// </summary>
    private const int WallLayer = 9;

    private static readonly Vector2 s_onPanel = QuarterPanel.On;
    private static readonly Vector2 s_free = QuarterPanel.Off;

    private readonly App _app = new();
    private readonly FreeLookGarageCamera _camera;
    private readonly RectTransform _panel;

    /// <summary>The camera 8 m in front of a target at (0, 1, 0), looking at it.</summary>
    public FreeLookGarageCameraTests()
    {
        _panel = QuarterPanel.Add(_app, "panel");

        var target = _app.CreateEntity("target");
        target.Transform.Position = new Vector3(0, 1, 0);
        var camera = _app.CreateEntity("camera");
        camera.Transform.Position = new Vector3(0, 1, -8);
        camera.Transform.LookAt(target.Transform.Position);
        // The null before the panel makes every test run past an unset list entry as well.
        _camera = camera.AddComponent(new FreeLookGarageCamera
        {
            target = target.Transform,
            collisionMask = 1 << WallLayer,
            CameraBlockPanels = [null, _panel],
        });
        // The pointer rests off the panel so that nothing is blocked by accident; the two frames
        // let the camera start and take its distance of 8 from where it stands.
        _app.Input.SetMousePosition(s_free);
        _app.StepFrames(2);
    }

    private Vector3 Position => _camera.Transform.Position;

    private void Wall(Vector3 centre, Vector3 size, int layer = WallLayer)
    {
        var wall = _app.CreateEntity("wall");
        wall.Layer = layer;
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The pointer is set before the scroll and within the same frame, since its place decides
    /// whether a panel swallows the wheel.
    /// </summary>
    private void Scroll(float notches, Vector2? at = null)
    {
        _app.Input.SetMousePosition(at ?? s_free);
        _app.Input.AddScroll(new Vector2(0, notches));
        _app.StepFrames(1);
    }

    /// <summary>Two fingers, each <paramref name="spread"/>/2 pixels further from their middle in the second frame.</summary>
    private void Pinch(float spread, Vector2 first, Vector2 second)
    {
        // The first frame only gives the camera a gap to compare with; a pinch is the change of
        // that gap from one frame to the next.
        _app.Input.SetTouch(0, first);
        _app.Input.SetTouch(1, second);
        _app.StepFrames(1);
        // Each finger takes half the way, so the gap grows by the full spread: from 300 to 400
        // pixels for a spread of 100.
        var outwards = Vector2.Normalize(second - first) * (spread / 2f);
        _app.Input.SetTouch(0, first - outwards);
        _app.Input.SetTouch(1, second + outwards);
        _app.StepFrames(1);
    }

    /// <summary>Holds the mouse at <paramref name="from"/> and moves it by <paramref name="by"/> in the next frame.</summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        // The pointer arrives a frame before the button goes down, so that the jump to the start
        // is not taken for part of the drag.
        _app.Input.SetMousePosition(from);
        _app.StepFrames(1);
        _app.Input.SetMouseButton(0, true);
        _app.StepFrames(1);
        _app.Input.SetMousePosition(from + by);
        _app.StepFrames(1);
        _app.Input.SetMouseButton(0, false);
        _app.StepFrames(1);
    }

    /// <summary>
    /// Ten notches make one axis unit, so a notch is worth 0.3 m: one gives 8 − 0.3 = 7.7. The last
    /// two rows would reach −1 and 17 and are held at 2 and 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(1f, 7.7f)]
    [InlineData(-10f, 11f)]
    [InlineData(30f, 2f)]
    [InlineData(-30f, 12f)]
    public void The_wheel_changes_the_distance_by_three_per_axis_unit_within_two_and_twelve(float notches, float distance)
    {
        Assert.Equal(8f, _camera.distance, 4);

        Scroll(notches);

        Assert.Equal(distance, _camera.distance, 4);
        // The wanted distance is not enough; the camera itself has to stand that far from the
        // target.
        Assert.Equal(distance, Vector3.Distance(Position, new Vector3(0, 1, 0)), 3);
    }

    [Fact]
    public void At_the_bounds_the_camera_goes_no_closer_than_two_nor_further_than_twelve()
    {
        Scroll(30f);
        // A second push against the bound that is already reached must change nothing.
        Scroll(5f);
        Assert.Equal(2f, _camera.distance, 4);

        Scroll(-60f);
        Scroll(-5f);
        Assert.Equal(12f, _camera.distance, 4);
    }

    [Fact]
    public void Fingers_spread_by_100_pixels_bring_the_camera_1_8_closer()
    {
        // The gap grows by 100 pixels at 0.018 m each: 8 − 1.8 = 6.2.
        Pinch(100f, new Vector2(1200, 700), new Vector2(1500, 700));

        Assert.Equal(6.2f, _camera.distance, 3);
    }

    [Fact]
    public void A_drag_of_the_held_mouse_pans_once_in_the_camera_plane_and_the_camera_stays_on_its_sphere_aiming_at_the_target()
    {
        // Taken before the drag, because panning moves the camera and turns its right axis.
        var start = Position;
        var right = _camera.Transform.Right;

        Drag(s_free, new Vector2(-10, 0));

        // 10 px left is −1 on the axis: 0.3 m to the camera's right, then back onto the 8 m sphere.
        var target = new Vector3(0, 1, 0);
        // The sum lies (0.3, 0, −8) from the target, 8.0056 m away; scaled back to 8 it gives X =
        // 0.2998 and Z = −7.9944. The frames that press and release the button must add nothing to
        // this.
        var expected = target + (Vector3.Normalize(start + (right * 0.3f) - target) * 8f);
        Assert.Equal(expected.X, Position.X, 4);
        Assert.Equal(expected.Y, Position.Y, 4);
        Assert.Equal(expected.Z, Position.Z, 4);
        Assert.True(Vector3.Dot(_camera.Transform.Forward, Vector3.Normalize(new Vector3(0, 1, 0) - Position)) > 0.9999f);
    }

    [Fact]
    public void One_finger_pans_a_fiftieth_of_the_mouse_per_pixel()
    {
        // The first frame sets the finger down and the second moves it. A finger pixel is worth
        // 0.006 m against 0.03 m for the mouse, so it takes five times the way for the same pan.
        _app.Input.SetTouch(0, s_free);
        _app.StepFrames(1);
        _app.Input.SetTouch(0, s_free + new Vector2(-50, 0));
        _app.StepFrames(1);

        // 50 px × 0.3 × 0.02 = 0.3 m to the right, as 10 px of the mouse.
        Assert.Equal(Vector3.Normalize(new Vector3(0.3f, 0, -8)).X * 8f, Position.X, 3);
    }

    [Fact]
    public void The_height_stays_between_half_a_metre_and_four()
    {
        // Dragging up lowers the camera: 400 px ask for 12 m down and end at the floor of 0.5. The
        // drag back asks for 27 m up and ends at 4.
        Drag(s_free, new Vector2(0, 400));
        Assert.Equal(0.5f, Position.Y, 4);

        Drag(s_free, new Vector2(0, -900));
        Assert.Equal(4f, Position.Y, 4);
    }

    [Theory]
    [InlineData(WallLayer, true)]
    [InlineData(3, false)]
    public void A_pan_into_a_wall_of_the_collision_layers_is_undone(int layer, bool stopped)
    {
        // The wall's near face is at X = 2.4 and it reaches from Z = −10 to −6, right across the
        // way to the side.
        Wall(new Vector3(2.5f, 1, -8), new Vector3(0.2f, 4, 4), layer);

        // 83 px: a 2.49 m step to the right, into the wall.
        Drag(s_free, new Vector2(-83, 0));

        // Undone means back at the exact start, not slid along the wall. On the other layer the
        // pan ends near X = 2.38 once it is back on the sphere, hence the limit of 2.
        Assert.Equal(stopped, Position == new Vector3(0, 1, -8));
        Assert.Equal(!stopped, Position.X > 2f);
    }

    [Fact]
    public void A_zoom_into_a_wall_is_undone_while_the_wanted_distance_keeps_its_new_value()
    {
        // Stands behind the camera with its near face at Z = −10.9, so a distance of 11 would end
        // inside it.
        Wall(new Vector3(0, 1, -11), new Vector3(4, 4, 0.2f));

        Scroll(-10f);
        // Further frames keep trying for the wanted 11 m, and each must leave the camera where it
        // was.
        _app.StepFrames(3);

        Assert.Equal(11f, _camera.distance, 4);
        Assert.Equal(-8f, Position.Z, 4);

        // Back out of the wall's way, the wanted distance is still there to come back to.
        Scroll(5f);
        // 11 − 1.5 = 9.5, in front of the wall. Had the undone zoom reset the distance to 8, the
        // camera would stand at −6.5.
        Assert.Equal(-9.5f, Position.Z, 3);
    }

    /// <summary>
    /// The data is static, so each case carries an action that receives the test instance to act
    /// on. The flag tells whether the camera may move. Of two fingers only the first decides, and a
    /// hidden panel blocks nothing.
    /// </summary>
    public static TheoryData<string, Action<FreeLookGarageCameraTests>, bool> BlockCases => new()
    {
        { "the wheel over a panel", t => t.Scroll(10f, s_onPanel), false },
        { "the wheel beside it", t => t.Scroll(10f), true },
        { "the wheel over a hidden panel", t => { t._panel.Entity.SetActive(false); t.Scroll(10f, s_onPanel); }, true },
        { "a drag begun on a panel", t => t.Drag(s_onPanel, new Vector2(-50, 0)), false },
        { "a pinch whose first finger lies on a panel", t => t.Pinch(100f, s_onPanel, s_free), false },
        { "a pinch whose second finger lies on a panel", t => t.Pinch(100f, s_free, s_onPanel), true },
    };

    [Theory]
    [MemberData(nameof(BlockCases))]
    public void The_camera_stands_still_while_the_first_touch_the_held_mouse_or_the_wheel_lies_on_a_block_panel(string what, Action<FreeLookGarageCameraTests> act, bool moves)
    {
        // Position and distance together, so that a zoom which changed only the wanted distance
        // would count as movement too.
        var before = (Position, _camera.distance);

        act(this);

        // Fails when expectation and outcome differ in either direction; the text names the case,
        // which the action itself could not.
        Assert.True(moves == (before != (Position, _camera.distance)), $"{what}: the camera {(moves ? "did not move" : "moved")}");
    }
}
