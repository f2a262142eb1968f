/*
 * Checks which element receives a pointer event and in what order the events arrive. The
 * constructor places two separate boxes, A and B, each with a PointerRecorder; tests move a
 * simulated mouse or finger and compare the recorded names. Many tests lay a further element over
 * A and click the same point, so the recorders tell whether the cover took the click or let it
 * through. Small components at the end supply a hit filter, a handler for drags alone and a
 * handler that throws.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// A covers 100 to 200 on both axes and B 400 to 500 across, so these points are their centres,
    /// 300 pixels apart.
    /// </summary>
    private static readonly Vector2 s_inA = new(150, 150);
    private static readonly Vector2 s_inB = new(450, 150);

    private readonly UiFixture _ui = new();
    private readonly PointerRecorder _a;
    private readonly PointerRecorder _b;

    public PointerRoutingTests()
    {
        _a = _ui.Box("A", new Rect(100, 100, 100, 100)).Entity.AddComponent<PointerRecorder>();
        _b = _ui.Box("B", new Rect(400, 100, 100, 100)).Entity.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void Press_and_release_on_one_element_is_a_click()
    {
        _ui.Click(s_inA);

        Assert.Equal("down up click", _a.Presses);
        Assert.Empty(_b.Events);
    }

    [Fact]
    public void The_pressed_element_keeps_the_pointer_and_a_release_elsewhere_is_no_click()
    {
        _ui.MouseDown(s_inA);
        _ui.MouseTo(s_inB);
        _ui.MouseUp(s_inB);

        Assert.Equal("down begin up end", _a.Presses);
        // Hovering is tracked apart from the press: B is entered while A still holds the pointer,
        // but gets nothing else.
        Assert.Equal(["enter"], _b.Events);
        // The full list fixes the order that Presses leaves out: the exit comes before the drag
        // begins, and the release is reported before the end of the drag.
        Assert.Equal(["enter", "down", "exit", "begin", "drag", "up", "end"], _a.Events);
    }

    [Fact]
    public void Dragging_itself_away_and_back_before_the_release_still_clicks()
    {
        _ui.MouseDown(s_inA);
        _ui.MouseTo(s_inB);
        _ui.MouseTo(s_inA);
        _ui.MouseUp(s_inA);

        // Having dragged does not rule out a click; what counts is that the release lands on the
        // element pressed. The click falls between up and end.
        Assert.Equal("down begin up click end", _a.Presses);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_parent_that_has_them()
    {
        var label = UiBuilder.CreateText(_a.Entity, "Label", "x");
        label.RectTransform.SizeDelta = new Vector2(20, 20);

        _ui.Click(s_inA);

        Assert.Equal("down up click", _a.Presses);
    }

    [Fact]
    public void The_later_of_two_overlapping_siblings_is_on_top()
    {
        // Covers 120 to 170 inside A and is added after it, so the point (130, 130) lies in both.
        var top = _ui.Box("Top", new Rect(120, 120, 50, 50)).Entity.AddComponent<PointerRecorder>();

        _ui.Click(new Vector2(130, 130));

        Assert.Equal("down up click", top.Presses);
        Assert.Equal(string.Empty, _a.Presses);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_takes_the_pointer_even_when_created_first()
    {
        // The front canvas is created first on purpose: if creation order decided, the back one
        // would win. Both use constant pixel size so that the same rectangle covers the same
        // pixels on each.
        var front = UiBuilder.CreateCanvas(_ui.App, "Front", sortOrder: 5);
        front.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var back = UiBuilder.CreateCanvas(_ui.App, "Back", sortOrder: 1);
        back.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var onFront = _ui.Box("OnFront", new Rect(100, 100, 100, 100), front.Entity).Entity.AddComponent<PointerRecorder>();
        var onBack = _ui.Box("OnBack", new Rect(100, 100, 100, 100), back.Entity).Entity.AddComponent<PointerRecorder>();

        _ui.Click(s_inA);

        Assert.Equal("down up click", onFront.Presses);
        Assert.Equal(string.Empty, onBack.Presses);
        Assert.Equal(string.Empty, _a.Presses);
    }

    [Fact]
    public void A_graphic_without_raycast_target_lets_the_pointer_through()
    {
        var glass = _ui.Box("Glass", new Rect(0, 0, 1000, 1000));
        glass.RaycastTarget = false;

        _ui.Click(s_inA);

        Assert.Equal("down up click", _a.Presses);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_and_one_that_blocks_takes_it()
    {
        var cover = _ui.Box("Cover", new Rect(0, 0, 1000, 1000));
        var coverEvents = cover.Entity.AddComponent<PointerRecorder>();
        var group = cover.Entity.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        _ui.Click(s_inA);
        Assert.Equal("down up click", _a.Presses);

        // The second half reuses the same cover. A must still show one click afterwards, which
        // proves that the second one did not reach it.
        group.BlocksRaycasts = true;
        group.Interactable = false; // not interactable still blocks
        _ui.Click(s_inA);
        Assert.Equal("down up click", coverEvents.Presses);
        Assert.Equal("down up click", _a.Presses);
    }

    [Fact]
    public void Inactive_elements_and_disabled_graphics_take_no_pointer()
    {
        // Two different switches: here the whole entity is off, below only the graphic is disabled
        // while its entity stays active.
        var cover = _ui.Box("Cover", new Rect(0, 0, 1000, 1000));
        cover.Entity.SetActive(false);
        var other = _ui.Box("Other", new Rect(0, 0, 1000, 1000));
        other.Enabled = false;

        _ui.Click(s_inA);

        Assert.Equal("down up click", _a.Presses);
    }

    [Fact]
    public void A_raycast_filter_can_refuse_a_hit()
    {
        var cover = _ui.Box("Cover", new Rect(0, 0, 1000, 1000));
        cover.Entity.AddComponent<RefuseLeftHalf>();

        _ui.Click(s_inA);
        Assert.Equal("down up click", _a.Presses);
        // At x = 450 the filter accepts the hit, so the cover hides B there, although it let the
        // click at x = 150 through to A.
        Assert.NotEqual(_b.Entity, _ui.App.Ui.Raycast(s_inB));
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovering_mouse()
    {
        _ui.MouseTo(s_inA);
        // A move of one pixel inside A must not add a second enter.
        _ui.MouseTo(s_inA + Vector2.One);
        _ui.MouseTo(s_inB);
        _ui.MouseTo(new Vector2(1500, 900));

        Assert.Equal(["enter", "exit"], _a.Events);
        Assert.Equal(["enter", "exit"], _b.Events);
    }

    [Fact]
    public void A_finger_clicks_like_the_mouse_and_leaves_the_element_when_it_lifts()
    {
        _ui.TouchAt(0, s_inA);
        _ui.Lift(0);

        // A finger does not hover, so enter comes with the touch and exit with the lift. A mouse
        // would stay over A after the click.
        Assert.Equal(["enter", "down", "up", "click", "exit"], _a.Events);
        Assert.All(_a.PointerIds, id => Assert.Equal(0, id));
    }

    [Fact]
    public void The_mouse_and_a_finger_press_two_elements_at_once_without_mixing_them_up()
    {
        // Set on the input directly, without a step of its own, so the touch and the mouse press
        // arrive in the same frame. The two releases are paired in the same way.
        _ui.Input.SetTouch(0, s_inB);
        _ui.MouseDown(s_inA);
        _ui.Input.EndTouch(0);
        _ui.MouseUp(s_inA);

        Assert.Equal("down up click", _a.Presses);
        Assert.Equal("down up click", _b.Presses);
        // The mouse reports the id -1, a finger its own touch number.
        Assert.All(_a.PointerIds, id => Assert.Equal(-1, id));
        Assert.All(_b.PointerIds, id => Assert.Equal(0, id));
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_on_release_on_the_element_pressed()
    {
        _ui.MouseDown(s_inA);
        _ui.MouseTo(s_inA + new Vector2(5, 0));
        Assert.DoesNotContain("begin", _a.Events);

        _ui.MouseTo(s_inA + new Vector2(40, 0));
        _ui.MouseTo(s_inB);
        _ui.MouseUp(s_inB);

        Assert.Equal("down begin up end", _a.Presses);
        // One drag for the move that passes the threshold and one for the move to B; the 5 pixel
        // move and the release add none.
        Assert.Equal(2, _a.Events.Count(e => e == "drag"));
    }

    [Fact]
    public void When_a_parent_takes_the_drag_the_pressed_child_is_let_go_without_a_click()
    {
        // The list handles drags but not presses, while the button inside it handles presses.
        // Moving 100 pixels therefore hands the pointer from the button to the list.
        var list = _ui.Box("List", new Rect(0, 0, 800, 800)).Entity.AddComponent<DragOnly>();
        var row = UiBuilder.CreateButton(list.Entity, "Row", "Row");
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        _ui.MouseDrag(new Vector2(400, 400), new Vector2(400, 500));

        Assert.Equal(0, clicks);
        Assert.True(list.Dragged);
        // The press had already selected the row, so being let go leaves it selected and not stuck
        // as pressed.
        Assert.Equal(SelectionState.Selected, row.State);
    }

    [Fact]
    public void Is_pointer_over_ui_tells_each_pointer_apart()
    {
        _ui.Input.SetMousePosition(s_inA);
        _ui.Input.SetTouch(4, new Vector2(1500, 900));
        _ui.Step();

        // Without an argument the question is about the mouse. Finger 4 is down on an empty spot
        // and finger 7 never touched, and both give false.
        Assert.True(_ui.App.Ui.IsPointerOverUi());
        Assert.False(_ui.App.Ui.IsPointerOverUi(4));
        Assert.False(_ui.App.Ui.IsPointerOverUi(7));
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_mouse()
    {
        _ui.Input.SetMousePosition(s_inB);
        _ui.Input.AddScroll(new Vector2(0, 1));
        _ui.Step();

        Assert.Contains("scroll", _b.Events);
        Assert.DoesNotContain("scroll", _a.Events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        // Sits on the same entity as A's recorder, so an exception in one handler must not cost
        // its neighbour the down, or A the later up and click.
        _a.Entity.AddComponent<Throwing>();

        _ui.Click(s_inA);

        Assert.Equal("down up click", _a.Presses);
        Assert.Contains(_ui.App.Log.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_destroyed_pressed_element_gets_nothing_more()
    {
        _ui.MouseDown(s_inA);
        _ui.App.Destroy(_a.Entity);
        // A frame passes between the destruction and the release. The recorder object is still
        // referenced here, so its list can be read after its entity is gone.
        _ui.Step();
        _ui.MouseUp(s_inA);

        Assert.Equal("down", _a.Presses);
    }

    private sealed class RefuseLeftHalf : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X > 300;
    }

    /// <summary>
    /// Implements neither begin nor end, which shows that IDragHandler alone is enough to take over
    /// a drag.
    /// </summary>
    private sealed class DragOnly : Component, IDragHandler
    {
        public bool Dragged { get; private set; }

        public void OnDrag(PointerEventData eventData) => Dragged = true;
    }

    private sealed class Throwing : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
