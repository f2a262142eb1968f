/*
 * Drives real sessions against the harness's server through moments where client and server
 * briefly disagree: a name changed during the connection, a transfer to someone already gone, and
 * properties past a limit. The order of pumps and ticks creates each moment, so moving one can
 * empty a test of its meaning. Each test ends by checking that the room agrees on the outcome, and
 * two of them finish with AssertExchange to show that play goes on.
 */
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Server;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Session;

/// <summary>Small state faults of the client: what it sends at the wrong moment, and what it believes before the server said so.</summary>
public sealed class ClientFaultTests
{
    [Fact]
    public void A_nickname_set_after_the_hello_went_reaches_the_room_once_the_welcome_is_in()
    {
        using var f = new NetFixture();
        var host = f.Client("ilk ad");
        host.Session.ConnectUsingSettings();
        var set = 0;
        // A new name is set before each single frame, so some land after the hello has left. The
        // cap of 20 ends the loop if the connection never moves on.
        while (host.Session.State == ClientState.Connecting && set < 20)
        {
            host.Session.NickName = $"ad {++set}";
            f.Pump(1);
        }

        host.Session.CreateRoom("Oda");
        f.Pump();
        var guest = f.InRoom("Oda", "B");

        // Guards the scenario itself: with fewer than two rounds no name would have been set after
        // a frame had run, and the check below would prove nothing.
        Assert.True(set >= 2, "the hello went out before the last name was set");
        Assert.Equal($"ad {set}", guest.Session.MasterClient!.NickName);
        AssertExchange(f, host, guest);
    }

    [Fact]
    public void A_transfer_to_a_player_who_has_just_left_is_refused_and_the_owner_keeps_its_car()
    {
        using var f = new NetFixture();
        var owner = f.InRoom("Oda", "A");
        var leaver = f.InRoom("Oda", "B");
        var witness = f.InRoom("Oda", "C");
        var car = owner.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();

        // The leave reaches the server before the owner has heard of it.
        leaver.Session.LeaveRoom();
        // Only the server is stepped. It handles the leave, while the owner, not pumped yet, still
        // believes the player is in the room.
        f.Server.Tick(RoomHarness.FrameSeconds);
        car.View!.TransferOwnership(leaver.Actor);
        // Checked before any pump: the owner must not change its own view ahead of the server's
        // answer.
        Assert.Equal(owner.Actor, car.View.OwnerActorNr);
        f.Pump();

        Assert.Equal(owner.Actor, car.View.OwnerActorNr);
        Assert.True(car.View.IsMine);
        Assert.Equal(owner.Actor, witness.CarOf(owner.Actor).View!.OwnerActorNr);
        Assert.True(f.Server.Log.Any(l => l.Contains("odada olmayan oyuncuya", StringComparison.Ordinal)));
        // Ownership must still work and not just read correctly, so the owner's stream has to
        // reach the witness.
        car.Speed = 4f;
        f.Pump(8);
        Assert.Equal(4f, witness.CarOf(owner.Actor).Speed);
    }

    [Fact]
    public void A_property_set_past_the_players_bound_is_refused_and_the_setter_is_told()
    {
        using var f = new NetFixture();
        var setter = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var bound = new ServerSettings().MaxPlayerPropertyKeys;

        // Sends distinct keys in lots of 100 until one lot crosses the bound, pumping after each
        // so that it is answered before the next.
        for (var i = 0; i <= bound; i += 100)
        {
            var set = new NetTable();
            for (var k = i; k < i + 100; k++)
            {
                set[$"k{k}"] = k;
            }

            setter.Session.LocalPlayer.SetCustomProperties(set);
            f.Pump();
        }

        // The lot that crosses the bound is refused whole. Were the bound 256, three lots would be
        // sent and 256 / 100 * 100 = 200 keys would stay, on the setter and on the other player
        // alike.
        Assert.Equal(bound / 100 * 100, setter.Session.LocalPlayer.CustomProperties.Count);
        Assert.Equal(setter.Session.LocalPlayer.CustomProperties.Count, other.Session.CurrentRoom!.GetPlayer(setter.Actor)!.CustomProperties.Count);
        Assert.Contains(setter.App.Log.Entries, e => e.Message.Contains("Sunucu isteği reddetti", StringComparison.Ordinal));
        AssertExchange(f, setter, other);
    }

    /// <summary>The two still play together: an RPC and a stream of the first one's car reach the second.</summary>
    internal static void AssertExchange(NetFixture f, TestClient from, TestClient to)
    {
        // Both players must be in one room, and the first must not have a car yet, because CarOf
        // accepts exactly one per creator.
        var car = from.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();
        car.View!.RPC("RPC_Headlight", Kavsak.Net.RemoteCalls.RpcTarget.All, true);
        car.Speed = 6f;
        f.Pump(8);

        var copy = to.CarOf(from.Actor);
        // Comparing the whole list also shows that the call ran just once on the copy and carried
        // the right sender.
        Assert.Equal([(true, from.Actor)], copy.Headlights);
        Assert.Equal(6f, copy.Speed);
    }
}
