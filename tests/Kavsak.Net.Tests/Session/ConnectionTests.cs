/*
 * Takes a client's session through connecting, failing, disconnecting and reconnecting, and
 * compares the callbacks it received, kept as text lines in order, with the state it ends in.
 * Results show only once time is moved on: `App.StepFrames` does that for a client alone on a
 * network without a server, `Pump` for clients that share the server of a `NetFixture`. Each test
 * therefore acts on the session, steps, and then compares. The private callback components are
 * added to a client's own app, so that they can act or take notes from inside a callback.
 */
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;

namespace Kavsak.Net.Tests.Session;

public sealed class ConnectionTests
{
    [Fact]
    public void A_failed_connection_is_reported_in_a_later_dispatch_not_inside_the_call()
    {
        // No server is started on this network, so the attempt can only end in a failure.
        var nowhere = new LoopbackNetwork();
        var client = new TestClient(nowhere.CreateClientTransport, "yalnız");

        // True means only that the attempt began; its failure comes later, as a callback.
        Assert.True(client.Session.ConnectUsingSettings());
        Assert.Empty(client.Callbacks.Lines);
        client.App.StepFrames(2);

        Assert.Equal(["disconnected ExceptionOnConnect"], client.Callbacks.Lines);
        Assert.Equal(ClientState.Disconnected, client.Session.State);
    }

    [Fact]
    public void Reconnecting_from_inside_a_failed_connection_tries_once_a_frame()
    {
        var client = new TestClient(new LoopbackNetwork().CreateClientTransport, "yalnız");
        var reconnector = client.App.CreateEntity("Yeniden").AddComponent<Reconnector>();
        client.Session.ConnectUsingSettings();

        // Each frame reports one failure, and the callback starts the next attempt, which has to
        // wait for the following frame. Five frames thus give five attempts, with a sixth still
        // pending, hence `Connecting` below.
        client.App.StepFrames(5);

        Assert.Equal(5, reconnector.Attempts);
        Assert.Equal(ClientState.Connecting, client.Session.State);
    }

    [Fact]
    public void Room_calls_before_the_connection_is_ready_fail_in_the_next_dispatch()
    {
        var client = new TestClient(new LoopbackNetwork().CreateClientTransport, "yalnız");

        Assert.False(client.Session.CreateRoom("Oda"));
        Assert.False(client.Session.JoinRoom("Oda"));
        Assert.Empty(client.Callbacks.Lines);
        client.App.StepFrames(1);

        // One frame delivers both failures, in the order of the calls.
        Assert.Equal([$"create failed {ReturnCode.InvalidState}", $"join failed {ReturnCode.InvalidState}"], client.Callbacks.Lines);
    }

    [Fact]
    public void Connecting_reaches_the_master_with_the_nickname_and_a_server_stop_is_reported_with_its_cause()
    {
        var f = new NetFixture();
        var host = f.InRoom("Oda", "Ayşe");
        var guest = f.InRoom("Oda", "Deniz");
        Assert.Equal("Ayşe", guest.Session.MasterClient!.NickName);

        host.Session.NickName = "Ayşe K.";
        f.Pump();
        Assert.Equal("Ayşe K.", guest.Session.CurrentRoom!.GetPlayer(host.Actor)!.NickName);

        f.Server.Stop();
        f.Pump();
        Assert.Equal("disconnected DisconnectByServer", guest.Callbacks.Lines.Last());
        Assert.False(guest.Session.InRoom);
    }

    [Theory]
    [InlineData(true, "disconnected DisconnectByServer")]
    [InlineData(false, "disconnected DisconnectByClientLogic")]
    public void A_connection_lost_in_a_room_ends_it_as_a_leave_objects_first_then_left_room_then_disconnected(bool serverStops, string last)
    {
        var f = new NetFixture();
        var host = f.InRoom("Oda", "A");
        var guest = f.InRoom("Oda", "B");
        host.SpawnCar();
        guest.SpawnCar();
        f.Pump();
        // The guest holds its own car and its copy of the host's, so there are two objects to
        // lose.
        Assert.Equal(2, guest.Probes.Length);
        var watcher = guest.App.CreateEntity("Gözcü").AddComponent<LeaveWatcher>();

        if (serverStops)
        {
            f.Server.Stop();
        }
        else
        {
            guest.Session.Disconnect();
        }

        f.Pump();

        Assert.Equal(["left room", last], guest.Callbacks.Lines.TakeLast(2));
        // Inside "left room" the objects are already gone and the state has already changed. Had
        // the callback not come, `AtLeave` would still be null and this would fail.
        Assert.Equal((0, ClientState.Disconnected), watcher.AtLeave);
        Assert.Null(guest.Session.CurrentRoom);
        Assert.Equal(0, guest.Actor);
    }

    [Fact]
    public void A_reconnect_from_inside_the_disconnected_callback_works()
    {
        var f = new NetFixture();
        var client = f.Connect();
        var reconnector = client.App.CreateEntity("Yeniden").AddComponent<Reconnector>();

        client.Session.Disconnect();
        f.Pump();

        // The server is still running, so the first retry succeeds and no second "disconnected"
        // raises the count.
        Assert.Equal(1, reconnector.Attempts);
        Assert.Equal(ClientState.ConnectedToMaster, client.Session.State);
        Assert.Equal(["connected", "disconnected DisconnectByClientLogic", "connected"], client.Callbacks.Lines);
    }

    [Fact]
    public void A_callback_component_gets_callbacks_only_while_enabled()
    {
        var f = new NetFixture();
        var watcher = f.InRoom("Oda", "A");
        watcher.Callbacks.Enabled = false;
        f.InRoom("Oda", "B");
        watcher.Callbacks.Enabled = true;
        f.InRoom("Oda", "C");

        // B came in as actor 2 while the component was disabled; that callback is neither
        // delivered nor made up for later. Lines up to the watcher's own "joined" are skipped,
        // which leaves C, actor 3.
        Assert.Equal(["entered 3"], watcher.Callbacks.Lines.SkipWhile(l => l != "joined").Skip(1));
    }

    /// <summary>Notes how many network objects were left, and the session's state, when "left room" came.</summary>
    private sealed class LeaveWatcher : NetCallbacks
    {
        public (int Objects, ClientState State)? AtLeave { get; private set; }

        public override void OnLeftRoom() => AtLeave = (App.FindAll<Probe>().Length, Network.State);
    }

    private sealed class Reconnector : NetCallbacks
    {
        public int Attempts { get; private set; }

        public override void OnDisconnected(DisconnectCause cause)
        {
            // Counts the "disconnected" callbacks, each of which starts one attempt, whether or
            // not that attempt succeeds.
            Attempts++;
            Network.ConnectUsingSettings();
        }
    }
}
