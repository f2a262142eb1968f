/*
 * Checks that PointerEventTrigger passes presses, drags and releases on to listeners added from
 * code. Simulated touches on a box with the trigger make its events fire, and the listeners write
 * what they receive into a list that is compared at the end.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class PointerEventTriggerTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_floating_stick_placed_under_the_finger_reads_the_drag_in_its_own_units()
    {
        // A full-screen panel; the stick's base jumps under the finger and the drag is read against it.
        var panel = _ui.Box("Panel", new Rect(0, 0, 1920, 1080), color: Color.Clear);
        var stickBase = UiBuilder.CreateRect(panel.Entity, "Taban");
        var trigger = panel.Entity.AddComponent<PointerEventTrigger>();
        var readings = new List<Vector2>();
        trigger.OnDown.AddListener(e =>
        {
            // The first move is only 4 pixels. Under the usual threshold it would start no drag,
            // and the reading (4, 0) would be missing.
            e.UseDragThreshold = false;
            stickBase.Position = e.Position;
        });
        // Readings are relative to the base at (300, 200), so a finger at (340, 230) gives (40,
        // 30).
        trigger.OnDragging.AddListener(e => readings.Add(stickBase.ScreenPointToLocal(e.Position)));

        _ui.TouchAt(3, new Vector2(300, 200));
        _ui.TouchAt(3, new Vector2(304, 200));
        _ui.TouchAt(3, new Vector2(340, 230));
        _ui.Lift(3);

        Assert.Equal([new Vector2(4, 0), new Vector2(40, 30)], readings);
        Assert.Equal(new Vector2(300, 200), stickBase.Position);
    }

    [Fact]
    public void Press_and_release_reach_the_listeners_with_the_pointer_id()
    {
        var button = _ui.Box("Koş", new Rect(0, 0, 100, 100));
        var trigger = button.Entity.AddComponent<PointerEventTrigger>();
        var seen = new List<string>();
        trigger.OnDown.AddListener(e => seen.Add($"down {e.PointerId}"));
        trigger.OnUp.AddListener(e => seen.Add($"up {e.PointerId}"));

        _ui.TouchAt(2, new Vector2(50, 50));
        // The finger leaves the box before lifting, yet the release still goes to the element
        // pressed.
        _ui.TouchAt(2, new Vector2(500, 500));
        _ui.Lift(2);

        Assert.Equal(["down 2", "up 2"], seen);
    }
}
