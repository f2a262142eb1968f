/*
 * Runs two players in one city room and follows A's character through the copy that B holds. A
 * joins first and so creates the room. Input is set on one app, the room is pumped so that both
 * apps and the server advance, and the result is then read on the other app. The steps build on
 * each other: A must leave the car before it can walk or sit, and must walk back before it can get
 * in again.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Input;
using Kavsak.Game.Character;
using static Kavsak.Content.Tests.Characters.CityRoom;

namespace Kavsak.Content.Tests.Characters;

public sealed class OnFootRoomTests
{
    [Fact]
    public void A_gets_out_walks_sits_and_gets_back_in_as_B_sees_it_and_B_s_sticks_move_only_B_s_own_character()
    {
        using var room = new CityRoom();
        var a = room.Join();
        var b = room.Join();
        room.PumpSeconds(1.5f);
        var walker = Own(a);
        var seen = CopyOf(b, a);
        Assert.True(walker.isInVehicle);
        Assert.False(Shown(seen, CharacterTemplate.Model));
        Assert.False(seen.controller!.Enabled);

        // Out and walking: B's copy comes loose, eases after A and shows the model with its capsule on.
        Press(a, "ExitCarButton");
        a.Input.SetKey(Key.W, true);
        room.PumpSeconds(0.5f);
        // Taken while W is still down, so a copy that eases after A has to lag by more than 0.05
        // m. Half a second after the key is released the same distance has to be below 0.05 m.
        var trailing = Apart(seen, walker);
        room.PumpSeconds(0.5f);
        a.Input.SetKey(Key.W, false);
        room.PumpSeconds(0.5f);
        Assert.False(walker.isInVehicle);
        Assert.Null(seen.Transform.Parent);
        Assert.True(trailing > 0.05f, $"the copy kept exact step while A walked ({trailing} m)");
        Assert.True(Apart(seen, walker) < 0.05f, $"B's copy is {Apart(seen, walker)} m from A");
        Assert.True(Shown(seen, CharacterTemplate.Model));
        Assert.True(seen.controller!.Enabled);

        Press(a, "SitButton");
        room.PumpSeconds(0.3f);
        Assert.True(seen.isSitting);
        Assert.Equal((false, true), (Shown(seen, CharacterTemplate.Model), Shown(seen, CharacterTemplate.SittingModel)));
        Press(a, "SitButton");

        // Back to the car and in: B's copy hides and puts its capsule away.
        a.Input.SetKey(Key.S, true);
        // W was held for 1 s in all, so 0.9 s of S brings A nearly back to where it got out,
        // beside the car.
        room.PumpSeconds(0.9f);
        a.Input.SetKey(Key.S, false);
        Press(a, "EnterCarButton");
        room.PumpSeconds(0.5f);
        Assert.True(walker.isInVehicle);
        Assert.Equal((false, false, false), (Shown(seen, CharacterTemplate.Model), Shown(seen, CharacterTemplate.SittingModel), seen.controller.Enabled));

        // B gets out and works its walking stick: only B's own character walks, on both screens.
        Press(b, "ExitCarButton");
        room.PumpSeconds(0.3f);
        var own = Own(b);
        var (ownStart, otherStart) = (own.Transform.Position, seen.Transform.Position);
        // The finger has to land before it is dragged: two frames at (200, 150) set the stick's
        // start, then the move to (200, 230) is an 80 pixel pull.
        b.Input.SetTouch(3, new Vector2(200f, 150f));
        room.Pump(2);
        b.Input.SetTouch(3, new Vector2(200f, 230f));
        room.PumpSeconds(1f);
        b.Input.EndTouch(3);
        room.PumpSeconds(0.3f);
        Assert.True(Vector3.Distance(ownStart, own.Transform.Position) > 2f, $"B's character stood still at {own.Transform.Position}");
        Assert.True(Vector3.Distance(otherStart, seen.Transform.Position) < 0.05f);
        Assert.True(Apart(CopyOf(a, b), own) < 0.05f);
        Assert.Equal(System.Numerics.Vector2.Zero, own.moveInput);
        Assert.Empty(a.Log.Errors);
        Assert.Empty(b.Log.Errors);
    }
}
