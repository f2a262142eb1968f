/*
 * Runs small menu and HUD behaviours against one App per test: the hold-to-hide button, toggles,
 * the opacity slider, the menu camera, the rotator and the scrolling strip. Input is simulated
 * through _app.Input and takes effect when a frame is stepped, so the tests set a touch or mouse
 * state, step, then read component fields. HoldButton builds the shared button scene, and Yaw
 * reads the turn that a drag gives its target.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Shell;

public sealed class SmallUiBehaviourTests
{
    private const float At45 = 1f / 45f;

    private readonly App _app = new();

    /// <summary>A hold button over the panel, hiding one menu group and turning a target.</summary>
    private (HoldHideButton Button, CanvasGroup Menu, Transform Target) HoldButton()
    {
        var panel = QuarterPanel.Add(_app, "Göz at");
        var menu = UiBuilder.CreateRect(panel.Entity.Parent!, "menu").Entity;
        var target = _app.CreateEntity("araba").Transform;
        // The null entry checks that empty slots in the list are tolerated. This method adds no
        // CanvasGroup itself, so the group is looked up after two frames have run.
        var button = panel.Entity.AddComponent(new HoldHideButton { objectsToHide = [null, menu], targetToRotate = target });
        _app.StepFrames(2, At45);
        return (button, menu.GetComponent<CanvasGroup>()!, target);
    }

    /// <summary>
    /// Degrees about the vertical axis. A small negative turn may read as nearly 360, so the tests
    /// compare through DeltaAngle: 358 becomes -2.
    /// </summary>
    private static float Yaw(Transform target) => GameMath.ToEuler(target.Rotation).Y;

    [Fact]
    public void Held_at_45_fps_the_menu_stops_taking_input_at_once_and_goes_in_about_six_tenths_and_comes_back_as_slowly()
    {
        var (_, menu, _) = HoldButton();
        Assert.Equal((1f, true), (menu.Alpha, menu.Interactable));

        _app.Input.SetTouch(1, QuarterPanel.On);
        _app.StepFrames(2, At45);
        Assert.False(menu.Interactable || menu.BlocksRaycasts);
        // The two frames stepped since the touch already belong to the fade, so the count starts
        // at 2. At 45 fps the accepted 0.5 to 0.7 s means 23 to 31 frames.
        var frames = 2;
        while (menu.Alpha > 0f)
        {
            _app.Step(At45);
            frames++;
        }

        Assert.InRange(frames * At45, 0.5f, 0.7f);

        _app.Input.EndTouch(1);
        frames = 0;
        // Input comes back before the menu is fully opaque, after 18 to 22 frames. The counter is
        // not reset for the loop that follows, so the last range again measures from the release.
        while (!menu.Interactable)
        {
            _app.Step(At45);
            frames++;
        }

        Assert.InRange(frames * At45, 0.38f, 0.5f);
        while (menu.Alpha < 1f)
        {
            _app.Step(At45);
            frames++;
        }

        Assert.InRange(frames * At45, 0.5f, 0.7f);
    }

    [Fact]
    public void A_second_finger_takes_over_the_turn_and_lifting_the_first_keeps_the_hold()
    {
        var (button, _, target) = HoldButton();
        _app.Input.SetTouch(1, QuarterPanel.On);
        _app.Step(At45);
        // The second finger lands 30 px to the right of the first. Taking over must not turn the
        // target by that gap.
        _app.Input.SetTouch(2, QuarterPanel.On + new Vector2(30, 0));
        _app.Step(At45);
        Assert.Equal(2, button.activeFingerId);

        _app.Input.EndTouch(1);
        _app.Input.SetTouch(2, QuarterPanel.On + new Vector2(40, 0));
        _app.Step(At45);

        Assert.True(button.isHolding);
        // Finger 2 moved 10 px to the right, which at 0.2 degrees per pixel gives -2. Had the 30
        // px between the fingers counted as well, the result would be -8.
        Assert.Equal(-2f, GameMath.DeltaAngle(0f, Yaw(target)), 2);
    }

    [Fact]
    public void The_mouse_held_on_the_button_turns_the_target_and_its_release_ends_the_hold()
    {
        var (button, _, target) = HoldButton();
        _app.Input.SetMousePresent(true);
        // The pointer rests on the button for one frame before the press, so the press starts over
        // it.
        _app.Input.SetMousePosition(QuarterPanel.On);
        _app.Step(At45);
        _app.Input.SetMouseButton(0, true);
        _app.Step(At45);
        Assert.True(button.isHolding);

        _app.Input.SetMousePosition(QuarterPanel.On + new Vector2(10, 0));
        _app.Step(At45);
        Assert.Equal(-2f, GameMath.DeltaAngle(0f, Yaw(target)), 2);

        _app.Input.SetMouseButton(0, false);
        _app.Step(At45);
        Assert.Equal((false, HoldHideButton.NoFinger), (button.isHolding, button.activeFingerId));
    }

    [Fact]
    public void The_group_toggle_closes_first_whatever_shows_and_the_panel_toggle_flips_its_panel()
    {
        var shown = _app.CreateEntity("sürüş düğmeleri");
        var hidden = _app.CreateEntity("gizli");
        hidden.SetActive(false);
        var group = _app.CreateEntity("katla").AddComponent(new UIGroupToggle { objectsToToggle = [shown, null, hidden] });

        // One object is on and one is off, so this mixed state counts as open and the first call
        // closes both. The second call opens both, including the one that was hidden at the start.
        group.ToggleUI();
        Assert.Equal((false, false, false), (group.isOpen, shown.ActiveSelf, hidden.ActiveSelf));
        group.ToggleUI();
        Assert.Equal((true, true, true), (group.isOpen, shown.ActiveSelf, hidden.ActiveSelf));

        var toggle = _app.CreateEntity("ayarlar").AddComponent(new PanelToggle { panel = hidden });
        toggle.TogglePanel();
        Assert.False(hidden.ActiveSelf);
        toggle.TogglePanel();
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void The_opacity_slider_sets_every_buttons_image_alpha_keeping_its_colour()
    {
        var canvas = UiBuilder.CreateCanvas(_app).Entity;
        var slider = UiBuilder.CreateSlider(canvas, "saydamlik");
        // Set before the component exists, so the first assertion shows that the starting value is
        // applied without any slider movement.
        slider.Value = 0.5f;
        var red = UiBuilder.CreateImage(canvas, "Far", new Color(1f, 0f, 0f));
        var label = UiBuilder.CreateRect(canvas, "yazı").Entity;
        // The null entry and the label, which is given no image here, must not stop the red button
        // from being updated.
        _app.CreateEntity("kontrol").AddComponent(new UISaydamlikKontrol { slider = slider, butonlar = [red.Entity, null, label] });
        _app.StepFrames(1);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), red.Color);

        // No frame is stepped after this change, so the new alpha has to come straight from the
        // slider's change notification.
        slider.Value = 0.2f;
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), red.Color);
    }

    /// <summary>
    /// The match is a case-sensitive substring: "MyGarageScene" contains "Garage" and turns the
    /// camera off, while "garage" and "garaj" leave it on.
    /// </summary>
    [Theory]
    [InlineData("garaj", true)]
    [InlineData("Garage", false)]
    [InlineData("MyGarageScene", false)]
    [InlineData("garage", true)]
    public void The_menu_camera_goes_off_only_where_the_scene_name_holds_Garage(string scene, bool on)
    {
        _app.Scenes.Register(scene, a => a.CreateEntity("menu kamerası").AddComponent<MenuCamera>());
        _app.Scenes.LoadScene(scene);
        _app.StepFrames(2);

        // Inactive entities are included because in the "off" cases the camera has switched off
        // its own entity.
        Assert.Equal(on, _app.FindFirst<MenuCamera>(includeInactive: true)!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_rotator_spins_itself_whatever_target_was_set_and_the_strip_stands_still_with_game_time()
    {
        var other = _app.CreateEntity("başka").Transform;
        var emblem = _app.CreateEntity("amblem");
        emblem.AddComponent(new Rotator { target = other, dir = Vector3.UnitY });
        var canvas = UiBuilder.CreateCanvas(_app).Entity;
        var strip = UiBuilder.CreateImage(canvas, "yol");
        strip.Texture = "yol";
        // The strip gets a material of its own, so the scroll is written there and the UI's
        // default material keeps a zero offset.
        strip.Material = new Engine.Rendering.Material("yol", Engine.Rendering.ShaderKind.Unlit);
        strip.Entity.AddComponent(new Parallax { offset = new Vector2(0f, 0.3f) });

        // 46 frames are about 1.02 s, so the ranges stand for roughly 100 degrees and 0.5 of
        // texture offset per second. The Y offset stays at the configured 0.3.
        _app.StepFrames(46, At45);
        Assert.Equal(Quaternion.Identity, other.Rotation);
        Assert.InRange(Yaw(emblem.Transform), 99f, 103f);
        var scrolled = strip.Material.MainTextureOffset;
        Assert.Equal(0.3f, scrolled.Y);
        Assert.InRange(scrolled.X, 0.5f, 0.52f);
        Assert.Equal(Vector2.Zero, _app.Ui.DefaultMaterial.MainTextureOffset);

        _app.Clock.TimeScale = 0f;
        _app.StepFrames(20, At45);
        Assert.Equal(scrolled, strip.Material.MainTextureOffset);
    }
}
