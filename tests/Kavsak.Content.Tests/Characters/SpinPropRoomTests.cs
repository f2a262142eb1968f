/*
 * Checks that the spinning prop on a character obeys its owner alone and that its state reaches
 * the other player's copy. B joins first, then A, and both get out of their cars so that their
 * on-foot buttons can be pressed. B's press is tried first, while A's prop is at rest, so any
 * movement would show. A's own press then goes through spinning up, holding and running down, with
 * each stage read from B's copy.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using static Kavsak.Content.Tests.Characters.CityRoom;

namespace Kavsak.Content.Tests.Characters;

public sealed class SpinPropRoomTests
{
    [Fact]
    public void A_holding_Dondur_spins_B_s_copy_of_A_s_prop_up_and_down_and_B_s_press_on_that_copy_does_nothing()
    {
        using var room = new CityRoom();
        var b = room.Join();
        var a = room.Join();
        room.PumpSeconds(1.5f);
        Press(a, "ExitCarButton");
        Press(b, "ExitCarButton");
        room.PumpSeconds(0.5f);

        var own = Own(a).GetComponentInChildren<HoldButtonRotateAnim>(includeInactive: true)!;
        var copy = CopyOf(b, a).GetComponentInChildren<HoldButtonRotateAnim>(includeInactive: true)!;
        Assert.Equal(SpinProp.BarrelsName, copy.rotatingObject!.Name);
        Assert.Equal(own.targetQuellanView!.ViewId, copy.targetQuellanView!.ViewId);
        Assert.NotNull(copy.legacyAnim!.GetClip("Shoot"));

        // B's "Döndür" pressed on A's copy as well as on B's own character: nothing happens to A's prop anywhere.
        var bButton = b.FindEntity(CharacterHud.SpinButtonName)!;
        // Wires A's copy to B's button as a further listener, so one mouse press reaches both that
        // copy and B's own prop.
        bButton.GetComponent<PointerEventTrigger>()!.OnDown.AddListener(copy.OnPointerDown);
        b.Input.SetMousePosition(OnScreen.RectOf(bButton).Center);
        b.Input.SetMouseButton(0, true);
        room.PumpSeconds(0.5f);
        // Proves that the press landed. Without this, the checks on A's prop would also pass for a
        // click that missed the button.
        Assert.True(Own(b).GetComponentInChildren<HoldButtonRotateAnim>(includeInactive: true)!.isHolding);
        b.Input.SetMouseButton(0, false);
        room.Pump();
        Assert.False(copy.isHolding || own.isHolding);
        Assert.Equal(0f, copy.currentSpeed);

        // A holds "Döndür" with the mouse.
        var button = a.FindEntity(CharacterHud.SpinButtonName)!;
        a.Input.SetMousePosition(OnScreen.RectOf(button).Center);
        a.Input.SetMouseButton(0, true);
        room.PumpSeconds(1.2f);
        Assert.True(own.isHolding && copy.isHolding);
        Assert.Equal(250f, copy.currentSpeed);
        Assert.True(copy.holdActiveObject!.ActiveSelf);
        Assert.True(copy.legacyAnim.IsPlaying("Shoot"));
        var before = copy.rotatingObject.Transform.LocalRotation;
        room.Pump(6);
        Assert.True(GameMath.Angle(before, copy.rotatingObject.Transform.LocalRotation) > 5f);

        a.Input.SetMouseButton(0, false);
        room.Pump();
        Assert.False(own.isHolding || copy.isHolding);
        Assert.False(copy.holdActiveObject.ActiveSelf);
        // One pump after the release the speed must lie strictly between 0 and 250: the prop runs
        // down gradually instead of stopping dead, and reaches exactly 0 within a further 1.2 s.
        Assert.InRange(copy.currentSpeed, 1f, 249f);
        room.PumpSeconds(1.2f);
        Assert.Equal(0f, copy.currentSpeed);
    }
}
