/*
 * Checks how input reported by the host turns into state that is read per frame. The setters and
 * adders take events between steps, and Step turns them into what the getters report for that
 * frame. Down, up, deltas and typed text last for one frame, while held keys and the mouse
 * position stay until they change.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no key or log entry carries over
    /// from one test to another.
    /// </summary>
    private readonly App _app = new();

    private InputSystem Input => _app.Input;

    [Fact]
    public void A_key_reads_down_for_one_frame_held_while_down_and_up_for_one_frame()
    {
        var seen = new List<string>();
        // Steps first and reads afterwards, since a key set between steps shows in the getters
        // once the next step has taken it in.
        void Frame()
        {
            _app.Step(1f / 60f);
            seen.Add($"{Input.GetKeyDown(Key.A)}/{Input.GetKey(Key.A)}/{Input.GetKeyUp(Key.A)}");
        }

        Input.SetKey(Key.A, true);
        Frame();
        Input.SetKey(Key.A, true); // the host may repeat the state every frame
        Frame();
        Frame();
        Input.SetKey(Key.A, false);
        Frame();
        Frame();

        // Five frames: pressed, the repeated press with no second down, held, released, idle. Held
        // is already false in the frame that reports up.
        Assert.Equal(
            ["True/True/False", "False/True/False", "False/True/False", "False/False/True", "False/False/False"],
            seen);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_shows_down_and_up()
    {
        Input.SetKey(Key.Space, true);
        Input.SetKey(Key.Space, false);
        _app.Step(1f / 60f);

        // Both changes arrived before one step. Comparing just the states at the ends of the frame
        // would miss the tap, so down and up are both reported while held is false.
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_taken_key_press_goes_to_its_first_taker_alone_and_the_next_press_is_free_again()
    {
        Input.SetKey(Key.Escape, true);
        _app.Step(1f / 60f);
        Assert.True(Input.TakeKeyDown(Key.Escape));
        Assert.False(Input.TakeKeyDown(Key.Escape));
        Assert.True(Input.GetKeyDown(Key.Escape), "taking a press does not hide it from plain reads");

        _app.Step(1f / 60f);
        Assert.False(Input.TakeKeyDown(Key.Escape), "held is not a new press");
        // A release and a new press are needed before the key can be taken again, because being
        // taken lasts no longer than the press.
        Input.SetKey(Key.Escape, false);
        _app.Step(1f / 60f);
        Input.SetKey(Key.Escape, true);
        _app.Step(1f / 60f);
        Assert.True(Input.TakeKeyDown(Key.Escape));
    }

    [Fact]
    public void Mouse_buttons_follow_the_same_one_frame_rule_and_unknown_buttons_are_logged()
    {
        Input.SetMouseButton(1, true);
        _app.Step(1f / 60f);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButtonDown(0));

        _app.Step(1f / 60f);
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));

        Input.SetMouseButton(9, true);
        // The warning is logged by the setter itself, with no step needed, and the button then
        // reads as not held.
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains('9'));
        Assert.False(Input.GetMouseButton(9));
    }

    [Fact]
    public void Mouse_delta_and_wheel_cover_only_the_last_frame()
    {
        Input.SetMousePosition(new Vector2(100, 100));
        _app.Step(1f / 60f);
        // The first known position has nothing before it to compare with, so it gives no jump from
        // zero to 100.
        Assert.Equal(Vector2.Zero, Input.MouseDelta);

        Input.SetMousePosition(new Vector2(110, 95));
        Input.AddScroll(new Vector2(0, 1));
        Input.AddScroll(new Vector2(0, 2));
        _app.Step(1f / 60f);
        // From (100, 100) to (110, 95) is (10, -5). The two scroll events before the step add up
        // to 3.
        Assert.Equal(new Vector2(10, -5), Input.MouseDelta);
        Assert.Equal(new Vector2(0, 3), Input.ScrollDelta);

        _app.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(Vector2.Zero, Input.ScrollDelta);
        Assert.Equal(new Vector2(110, 95), Input.MousePosition);
    }

    [Fact]
    public void The_mouse_axes_read_a_tenth_per_pixel_and_per_notch_and_an_unknown_axis_reads_0_logged_once()
    {
        Input.SetMousePosition(new Vector2(100, 100));
        _app.Step(1f / 60f);
        Input.SetMousePosition(new Vector2(130, 80));
        Input.AddScroll(new Vector2(0, -2));
        _app.Step(1f / 60f);

        // 30 pixels right read as 3, 20 pixels off y as -2 and two notches back as -0.2. The last
        // argument compares to 5 decimals, as a tenth is not exact in a float.
        Assert.Equal(3f, Input.GetAxis(InputSystem.MouseXAxis), 5);
        Assert.Equal(-2f, Input.GetAxis(InputSystem.MouseYAxis), 5);
        Assert.Equal(-0.2f, Input.GetAxis(InputSystem.MouseScrollWheelAxis), 5);

        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        // Asked a second time on purpose: Assert.Single then fails if the warning is repeated.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Single(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Horizontal"));
    }

    [Fact]
    public void Typed_text_belongs_to_one_frame_without_control_characters()
    {
        Input.AddTypedText("ağ");
        // Both calls fall into the same frame, so their text is joined, and the backspace,
        // carriage return and line feed are dropped.
        Input.AddTypedText("\b\r\nç");
        _app.Step(1f / 60f);
        Assert.Equal("ağç", Input.TypedText);

        _app.Step(1f / 60f);
        Assert.Equal(string.Empty, Input.TypedText);
    }

    [Fact]
    public void Input_is_polled_before_every_system_added_earlier()
    {
        var probe = new ProbeSystem(_app);
        _app.AddSystem(probe);
        Input.SetKey(Key.Enter, true);

        _app.Step(1f / 60f);

        // The probe asks during its own PollInput, so it sees the press only if the app's input
        // was polled earlier in the same step.
        Assert.True(probe.SawEnterDown);
    }

    private sealed class ProbeSystem(App app) : IAppSystem
    {
        public bool SawEnterDown { get; private set; }

        /// <summary>
        /// Overwrites the answer on each poll, so the property tells about the latest step.
        /// </summary>
        public void PollInput() => SawEnterDown = app.Input.GetKeyDown(Key.Enter);
    }
}
