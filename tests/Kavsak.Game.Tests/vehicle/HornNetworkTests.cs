/*
 * Checks over a shared test room that a vehicle's horn sounds on each player's copy and that the
 * horn buttons bind to the player's own vehicle. Players join, spawn vehicles and press buttons,
 * and nothing crosses between them until Pump runs, so each action is followed by a pump before
 * its effect is checked. Playing returns one flag per horn, in horn order.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class HornNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so rooms are not
    /// shared between tests.
    /// </summary>
    private readonly HornRoom _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void A_held_horn_sounds_on_every_copy_until_released_and_a_forged_call_changes_nothing()
    {
        var a = _room.Join("A");
        var b = _room.Join("B");
        var c = _room.Join("C");
        var own = HornRoom.Spawn(a);
        // Delivers the spawn, without which B and C have no copy of A's vehicle to look up.
        _room.Pump();
        var onB = HornRoom.VehicleOf(b, a);
        var onC = HornRoom.VehicleOf(c, a);

        HornRoom.Buttons(a).Horn1Down();
        _room.Pump();

        Assert.Equal([true, false, false], HornRoom.Playing(own));
        Assert.Equal([true, false, false], HornRoom.Playing(onB));
        Assert.Equal([true, false, false], HornRoom.Playing(onC));
        Assert.True(own.GetComponentInChildren<DriverIK>()!.pressingHorn);

        HornRoom.Buttons(a).Horn1Up();
        _room.Pump();

        Assert.Equal([false, false, false], HornRoom.Playing(onB));
        Assert.Equal([false, false, false], HornRoom.Playing(own));

        // C calls the horn of A's vehicle straight through the view, and with a wrong argument; B presses on a copy.
        var forged = onC.GetComponent<NetworkView>()!;
        // Four calls that must have no effect: C does not own the vehicle, "1" is text where a
        // number is expected, 9 is beyond the three horns, and B presses on a copy it does not
        // own. The middle two come from the owner, so ownership alone cannot stop them.
        forged.RPC(Torvik_HornNetwork.HornDownCall, RpcTarget.All, 1);
        own.GetComponent<NetworkView>()!.RPC(Torvik_HornNetwork.HornDownCall, RpcTarget.All, "1");
        own.GetComponent<NetworkView>()!.RPC(Torvik_HornNetwork.HornDownCall, RpcTarget.All, 9);
        onB.GetComponent<Torvik_HornNetwork>()!.HornDown(2);
        _room.Pump();

        foreach (var copy in new[] { own, onB, onC })
        {
            Assert.Equal([false, false, false], HornRoom.Playing(copy));
        }

        // Refusal must leave a trace as well: B logs at least one warning from the horn.
        Assert.Contains(b.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Korna:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buttons_take_the_players_own_horn_and_driver_whatever_the_scene_order_and_again_after_a_new_vehicle(bool ownFirst)
    {
        var a = _room.Join("A");
        var b = _room.Join("B");
        // B is the player under test. With ownFirst false, A's vehicle enters the scene first, so
        // buttons that took the first horn found would bind to the wrong one.
        var first = ownFirst ? b : a;
        var second = ownFirst ? a : b;
        HornRoom.Spawn(first);
        _room.Pump();
        HornRoom.Spawn(second);
        _room.Pump();

        var buttons = HornRoom.Buttons(b);
        var own = HornRoom.VehicleOf(b, b);
        Assert.Same(own.GetComponent<Torvik_HornNetwork>(), buttons.myHorn);
        Assert.Same(own.GetComponentInChildren<DriverIK>(), buttons.myDriverIK);

        b.Network().Destroy(own);
        // The removal is delivered before the new spawn, so the buttons must let go of the
        // destroyed vehicle and bind again.
        _room.Pump();
        var replacement = HornRoom.Spawn(b);
        _room.Pump();

        Assert.Same(replacement.GetComponent<Torvik_HornNetwork>(), buttons.myHorn);
        Assert.Same(replacement.GetComponentInChildren<DriverIK>(), buttons.myDriverIK);
        buttons.Horn2Down();
        _room.Pump();
        // The second horn is heard on A's copy of B's new vehicle, which proves the new binding
        // works over the network, while A's own vehicle stays silent.
        Assert.Equal([false, true, false], HornRoom.Playing(HornRoom.VehicleOf(a, b)));
        Assert.Equal([false, false, false], HornRoom.Playing(HornRoom.VehicleOf(a, a)));
    }
}
