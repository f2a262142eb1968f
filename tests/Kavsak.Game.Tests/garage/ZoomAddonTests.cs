/*
 * Checks how pinches and the mouse wheel set a wanted camera distance, and how the camera eases
 * towards it. The constructor puts the camera and the zoom component on one entity, adds a chat
 * panel as a blocked zone and steps two frames. Tests then queue input and call Frame, which runs
 * one frame and returns both distances. Input has to be queued before the frame that is meant to
 * use it.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Garage;

public sealed class ZoomAddonTests
{
    private static readonly Vector2 s_onChat = QuarterPanel.On;
    private static readonly Vector2 s_free = QuarterPanel.Off;

    private readonly App _app = new();
    private readonly DrivingCamera _camera;
    private readonly Torvik_Camera_ZoomAddon _zoom;

    public ZoomAddonTests()
    {
        var chat = QuarterPanel.Add(_app, "ChatPanel");

        var entity = _app.CreateEntity("Main Camera");
        _camera = entity.AddComponent<DrivingCamera>();
        // The null entry checks that a missing zone in the list is tolerated while the chat panel
        // still blocks.
        _zoom = entity.AddComponent(new Torvik_Camera_ZoomAddon { ignoreZoomUIZones = [chat, null] });
        _app.Input.SetMousePosition(s_free);
        _app.StepFrames(2);
    }

    /// <summary>The wanted distance, the camera's distance after easing one 1/60 s frame towards it.</summary>
    private (float Wanted, float Eased) Frame()
    {
        _app.StepFrames(1);
        return (_zoom.targetDistance, _camera.ThirdPersonDistance);
    }

    /// <summary>
    /// The first frame gives the addon a starting gap to compare with; each finger then moves half
    /// the spread. For spread 100, x = 1200 and 1500 become 1150 and 1550, so the gap grows from
    /// 300 to 400. The moved touches are not processed until the caller steps another frame.
    /// </summary>
    private void Pinch(float spread, Vector2 first, Vector2 second)
    {
        _app.Input.SetTouch(0, first);
        _app.Input.SetTouch(1, second);
        _app.StepFrames(1);
        var outwards = Vector2.Normalize(second - first) * (spread / 2f);
        _app.Input.SetTouch(0, first - outwards);
        _app.Input.SetTouch(1, second + outwards);
    }

    [Fact]
    public void At_creation_the_wanted_distance_is_the_cameras_own()
    {
        Assert.Same(_camera, _zoom.cam);
        Assert.Equal(6.5f, _zoom.targetDistance);
    }

    [Fact]
    public void Fingers_spread_by_100_pixels_want_the_camera_a_metre_closer_and_it_eases_there_at_six_per_second()
    {
        Pinch(100f, new Vector2(1200, 700), new Vector2(1500, 700));
        var (wanted, eased) = Frame();

        Assert.Equal(5.5f, wanted, 4);
        // At six per second, a frame of 1/60 s covers 0.1 of the one-metre gap, so 6.5 becomes
        // 6.4.
        Assert.Equal(6.5f - 0.1f, eased, 4);

        // The fingers stay down without moving, so the wanted distance must hold at 5.5: the pinch
        // counts the change since the last frame, not since the touch began.
        _app.StepSeconds(3f);
        Assert.Equal(5.5f, _camera.ThirdPersonDistance, 3);
    }

    [Fact]
    public void Without_two_touches_one_notch_of_the_wheel_is_half_a_metre_and_two_real_touches_ignore_the_wheel()
    {
        _app.Input.AddScroll(new Vector2(0, 1));
        Assert.Equal(6f, Frame().Wanted, 4);

        _app.Input.AddScroll(new Vector2(0, -3));
        Assert.Equal(7.5f, Frame().Wanted, 4);

        _app.Input.SetTouch(0, new Vector2(1200, 700));
        _app.Input.SetTouch(1, new Vector2(1500, 700));
        // Four notches would give 5.5 if the wheel counted. The touches are new in this frame, so
        // they have no earlier gap to compare and change nothing either.
        _app.Input.AddScroll(new Vector2(0, 4));
        Assert.Equal(7.5f, Frame().Wanted, 4);
    }

    /// <summary>
    /// Thirty notches are 15 metres: 6.5 - 15 is held at 2.5, and 6.5 + 15 at 12.
    /// </summary>
    [Theory]
    [InlineData(30f, 2.5f)]
    [InlineData(-30f, 12f)]
    public void The_wanted_distance_stays_within_its_bounds(float notches, float wanted)
    {
        _app.Input.AddScroll(new Vector2(0, notches));
        Assert.Equal(wanted, Frame().Wanted, 4);
    }

    /// <summary>
    /// Each action receives the running test instance, so it can change that test's own camera,
    /// addon and input. In the last row both pinching fingers are clear of the panel, so the
    /// resting third finger is what blocks the zoom.
    /// </summary>
    public static TheoryData<string, Action<ZoomAddonTests>> Blocked => new()
    {
        { "the camera's hood view", t => t._camera.Mode = DrivingCameraMode.Hood },
        { "the driver's-seat view", t => t._camera.Mode = DrivingCameraMode.FirstPerson },
        { "the switch off", t => t._zoom.enableZoom = false },
        { "the wheel over the chat", t => { t._app.Input.SetMousePosition(s_onChat); t._app.Input.AddScroll(new Vector2(0, 2)); } },
        { "a pinch with one finger on the chat", t => t.Pinch(100f, new Vector2(1500, 700), s_onChat) },
        { "a third finger on the chat", t => { t._app.Input.SetTouch(7, s_onChat); t.Pinch(100f, new Vector2(1200, 700), new Vector2(1500, 700)); } },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void The_addon_neither_changes_nor_eases_the_distance_with(string _, Action<ZoomAddonTests> setUp)
    {
        // A wish left over from before: the camera would still be easing towards it.
        _app.Input.AddScroll(new Vector2(0, 2));
        _app.StepFrames(1);
        // The wish is now 5.5 while the camera is still near 6.4, so any easing would show. Taken
        // before setUp, because Pinch steps a frame of its own and the camera has to stand still
        // in that one too.
        var before = (_zoom.targetDistance, _camera.ThirdPersonDistance);

        setUp(this);
        _app.Input.AddScroll(new Vector2(0, 2));

        Assert.Equal(before, Frame());
    }
}
