/*
 * Checks what clients in a room share: remote calls, raised events, player properties, streamed
 * values and ownership of views. The usual pattern is to act on one client, look at what changed
 * at once, pump, and then compare it with the others through `CarOf`, which finds a client's copy
 * of a player's car. The look before the pump matters, because an RPC to all runs on the sender
 * immediately, while events and properties take effect only when the server sends them back. Small
 * private components stand in as RPC handlers, and `ForgingPeer` sends what a session would not.
 */
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Session;

public sealed class SyncTests
{
    [Fact]
    public void An_rpc_to_all_runs_on_the_sender_inside_the_call_and_on_the_others_with_the_sender()
    {
        var f = new NetFixture();
        var sender = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var car = sender.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();

        // The flag is up only during the call, so `RanInsideCall` becomes true only if the handler
        // ran before `RPC` returned.
        car.InsideCall = true;
        car.View!.RPC("RPC_Headlight", RpcTarget.All, true);
        car.InsideCall = false;

        Assert.True(car.RanInsideCall);
        Assert.Equal([(true, sender.Actor)], car.Headlights);
        Assert.Empty(other.CarOf(sender.Actor).Headlights);
        f.Pump();
        Assert.Equal([(true, sender.Actor)], other.CarOf(sender.Actor).Headlights);
        // Still one entry after the pump: the sender has run the call already and does not get it
        // back from the server.
        Assert.Single(car.Headlights);
    }

    [Fact]
    public void Rpcs_to_others_and_outside_a_room_do_not_run_here()
    {
        var f = new NetFixture();
        var sender = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var car = sender.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();

        car.View!.RPC("RPC_Headlight", RpcTarget.Others, false);
        f.Pump();

        Assert.Empty(car.Headlights);
        Assert.Equal([(false, sender.Actor)], other.CarOf(sender.Actor).Headlights);

        // This client never connects, so it is in no room, and there even a call to all does not
        // run locally.
        var offline = new TestClient(f.Network.CreateClientTransport, "yalnız");
        var local = offline.App.Instantiate(TestClient.Car)!.GetComponent<Probe>()!;
        local.View!.RPC("RPC_Headlight", RpcTarget.All, true);
        Assert.Empty(local.Headlights);
    }

    [Fact]
    public void An_rpc_with_arguments_that_fit_no_handler_is_logged_and_skipped()
    {
        var f = new NetFixture();
        var sender = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var car = sender.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();

        // The handler takes a bool, so an int fits none. The call is still sent, and it is the
        // receiver that logs and skips it, as it does with the unknown name on the next line.
        car.View!.RPC("RPC_Headlight", RpcTarget.Others, 7);
        car.View!.RPC("RPC_Yok", RpcTarget.Others);
        f.Pump();

        Assert.Empty(other.CarOf(sender.Actor).Headlights);
        Assert.Contains(other.App.Log.Entries, e => e.Message.Contains("uymayan", StringComparison.Ordinal));

        // Nor does a value the wire cannot carry, or a string over the limit, leave the sender.
        car.View.RPC("RPC_Headlight", RpcTarget.All, DateTime.UnixEpoch);
        car.View.RPC("RPC_Headlight", RpcTarget.All, new string('x', 5000));
        f.Pump();
        // One error for the date and one for the 5000 characters.
        Assert.Equal(2, sender.App.Log.Errors.Count(e => e.Message.Contains("gönderilemedi", StringComparison.Ordinal)));
        // Though the target was all, the sender's own handler did not run either: a call that
        // cannot be sent takes effect nowhere.
        Assert.Empty(car.Headlights);
        // The server dropped nobody, so the failed calls cost the sender an error in its log and
        // not its connection.
        Assert.False(f.Server.Log.Any(l => l.Contains("düşürüldü", StringComparison.Ordinal)));
        Assert.Contains(other.App.Log.Entries, e => e.Message.Contains("RPC_Yok", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_run_also_when_a_handler_calls_again_inside()
    {
        var f = new NetFixture();
        var sender = f.InRoom("Oda", "A");
        var car = sender.SpawnCar()!;
        f.Pump();
        car.AddComponent<FailingLights>();
        car.AddComponent<Relay>();
        // Sits on a child of the car, to show that a call also reaches handlers below the root.
        var wheel = car.Transform.GetChild(0).Entity.AddComponent<LightLog>();

        // `RPC_Relay` makes a second call to all while this one is still running. There is no pump
        // afterwards, so everything checked below happened inside this line, with `FailingLights`
        // throwing in the midst of it.
        car.GetComponent<Probe>()!.View!.RPC(nameof(Relay.RPC_Relay), RpcTarget.All);

        Assert.Equal([(true, sender.Actor)], car.GetComponent<Probe>()!.Headlights);
        Assert.Equal([true], wheel.Seen);
        Assert.Single(sender.App.Log.Errors, e => e.Message.Contains("bozuk far", StringComparison.Ordinal));
        Assert.DoesNotContain(sender.App.Log.Entries, e => e.Message.Contains("bulunamadı", StringComparison.Ordinal));
    }

    [Fact]
    public void A_raised_event_to_all_reaches_the_sender_back_through_the_server()
    {
        var f = new NetFixture();
        var sender = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");

        Assert.True(sender.Session.RaiseEvent(21, new object?[] { 1001, "dance1" }, ReceiverGroup.All));
        // Unlike an RPC to all, the event has not reached the sender yet; it comes with the pump,
        // as for everybody else.
        Assert.Empty(sender.Callbacks.Events);
        f.Pump();

        Assert.All([sender, other], c => Assert.Equal((21, sender.Actor), (c.Callbacks.Events.Single().Code, c.Callbacks.Events.Single().Sender)));
        Assert.Equal("dance1", ((object?[])other.Callbacks.Events.Single().CustomData!)[1]);
        // The event carries the very player object the room holds, not a copy of it.
        Assert.Same(other.Session.CurrentRoom!.GetPlayer(sender.Actor), other.Callbacks.Events.Single().SenderPlayer);
    }

    [Fact]
    public void A_property_set_is_echoed_to_everybody_including_the_sender()
    {
        var f = new NetFixture();
        var setter = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");

        setter.Session.LocalPlayer.SetCustomProperties(new NetTable { ["RING"] = 3 });
        // Setting sends a request and leaves the local value alone until the server's echo
        // arrives, so that setter and others change by the same message.
        Assert.False(setter.Session.LocalPlayer.CustomProperties.ContainsKey("RING"));
        f.Pump();

        Assert.All([setter, other], c => Assert.Equal($"props {setter.Actor} RING=3", c.Callbacks.Lines.Last()));
        Assert.Equal(3, other.Session.CurrentRoom!.GetPlayer(setter.Actor)!.CustomProperties["RING"]);
        Assert.Equal(3, setter.Session.LocalPlayer.CustomProperties["RING"]);
    }

    [Fact]
    public void Setting_another_players_properties_changes_nothing()
    {
        var f = new NetFixture();
        var victim = f.InRoom("Oda", "A");
        var forger = f.InRoom("Oda", "B");

        // Refused on the spot with false; the pump then shows that nothing reached the victim
        // either.
        Assert.False(forger.Session.CurrentRoom!.GetPlayer(victim.Actor)!.SetCustomProperties(new NetTable { ["RING"] = 9 }));
        f.Pump();

        Assert.DoesNotContain(victim.Callbacks.Lines, l => l.StartsWith("props", StringComparison.Ordinal));
        Assert.False(victim.Session.LocalPlayer.CustomProperties.ContainsKey("RING"));
    }

    [Fact]
    public void The_owner_streams_and_nobody_else_can_overwrite_it()
    {
        var f = new NetFixture();
        var owner = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var car = owner.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();
        car.Speed = 5f;
        // The six steps give the value time to be written, relayed and read.
        f.Pump(6);
        var copy = other.CarOf(owner.Actor);
        Assert.Equal(5f, copy.Speed);

        // The copy's own value is never written, and a forged update from another client is refused.
        copy.Speed = 42f;
        var forger = new ForgingPeer(f, "Oda");
        // With the highest possible number this update would beat each later one from the owner,
        // so had it been accepted the copy would stay at 99.
        forger.Send(new StreamUpdate(car.View!.ViewId, int.MaxValue, [99f]));
        f.Pump(6);

        Assert.Equal(5f, car.Speed);
        // The 42 is gone although the owner's speed never changed: the owner's stream overwrites
        // whatever a copy was set to locally.
        Assert.Equal(5f, copy.Speed);
        Assert.True(f.Server.Log.Any(l => l.Contains("akışını yazma", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_ownership_transfer_is_seen_by_everybody_and_the_new_owner_streams()
    {
        var f = new NetFixture();
        var owner = f.InRoom("Oda", "A");
        var taker = f.InRoom("Oda", "B");
        var third = f.InRoom("Oda", "C");
        var car = owner.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();

        car.View!.TransferOwnership(taker.Session.LocalPlayer.ActorNumber);
        f.Pump();

        // `CarOf` still finds the car under the actor that spawned it, while `OwnerActorNr`
        // already names the new owner.
        Assert.All([owner, taker, third], c => Assert.Equal(taker.Actor, c.CarOf(owner.Actor).View!.OwnerActorNr));
        Assert.True(taker.CarOf(owner.Actor).View!.IsMine);
        Assert.False(car.View.IsMine);
        taker.CarOf(owner.Actor).Speed = 8f;
        f.Pump(6);
        // The stream has turned round: the first owner now reads the value that the taker writes.
        Assert.Equal(8f, car.Speed);
        Assert.Equal(8f, third.CarOf(owner.Actor).Speed);
    }

    [Fact]
    public void Scene_views_are_owned_locally_offline_and_by_the_master_in_a_room()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var offline = new TestClient(f.Network.CreateClientTransport, "yalnız");
        offline.App.Scenes.LoadScene("onlinesehir");
        offline.App.StepFrames(1);
        master.Session.LoadLevel("onlinesehir");
        f.Pump();

        // With no room there is no master to own the scene's view, so the client that loaded it
        // does.
        Assert.True(offline.Probes.Single().View!.IsMine);
        Assert.True(master.Probes.Single().View!.IsMine);
        Assert.False(other.Probes.Single().View!.IsMine);
        // The view was loaded from the scene by each client and not spawned over the network, so
        // the ids have to agree for messages to find it.
        Assert.Equal(master.Probes.Single().View!.ViewId, other.Probes.Single().View!.ViewId);

        master.Session.LeaveRoom();
        f.Pump();
        // Nobody transferred the view; it follows the role of master to the client that remains.
        Assert.True(other.Probes.Single().View!.IsMine);
    }

    /// <summary>A client that is in the room but writes messages by hand, to forge what a session never sends.</summary>
    private sealed class ForgingPeer
    {
        private readonly IClientTransport _transport;

        public ForgingPeer(NetFixture f, string room)
        {
            // The order counts: the connection must be up before anything is sent, and the hello
            // comes before the join. The last pump lets the server take in the join, so that a
            // forged message is judged as one from a member of the room.
            _transport = f.Network.CreateClientTransport();
            _transport.Connect(new SilentListener());
            f.Pump(1);
            Send(new Hello("1", "sahte"));
            Send(new JoinRoom(room));
            f.Pump(1);
        }

        public void Send(IClientMessage message) => _transport.Send(MessageCodec.Encode(message), NetChannel.ReliableOrdered);
    }

    /// <summary>
    /// Shares its RPC name with the handler in `Probe`, so one call has to get past this exception
    /// to reach the others. A plain component is enough, as the `NetRpc` attribute marks the
    /// handler.
    /// </summary>
    private sealed class FailingLights : Kavsak.Engine.Core.Component
    {
        [NetRpc]
        public void RPC_Headlight(bool v) => throw new InvalidOperationException($"bozuk far {v}");
    }

    /// <summary>Answers one call with another to all, which runs here inside the first.</summary>
    private sealed class Relay : NetBehaviour
    {
        [NetRpc]
        public void RPC_Relay() => View!.RPC("RPC_Headlight", RpcTarget.All, true);
    }

    private sealed class LightLog : Kavsak.Engine.Core.Component
    {
        /// <summary>
        /// Values in the order the calls ran; the list is also empty if none reached this entity.
        /// </summary>
        public List<bool> Seen { get; } = [];

        [NetRpc]
        public void RPC_Headlight(bool v) => Seen.Add(v);
    }
}
