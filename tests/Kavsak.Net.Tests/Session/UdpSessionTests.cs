/*
 * Runs client sessions against a room server over real UDP sockets and checks what each side ends
 * up seeing. A NetFixture supplies the server and the clients, and PumpUntil steps them until a
 * condition holds, so state that crosses the network is awaited before its exact value is
 * asserted. Tests about play and disconnects start from MeetInRoom, which returns once the host
 * counts two players. The others connect a single client to check a failed connection and the
 * choice between joining a server and hosting one.
 */
using Kavsak.Net.Callbacks;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Session;

/// <summary>Sessions over the real UDP path, on 127.0.0.1 only. Steps poll until the expected state or a generous bound.</summary>
public sealed class UdpSessionTests
{
    [Fact]
    public void Players_meet_in_a_room_over_udp_and_exchange_an_rpc_and_a_stream()
    {
        using var f = new NetFixture(RoomServerKind.Udp);
        var (host, guest) = MeetInRoom(f);

        var car = host.SpawnCar()!.GetComponent<Probe>()!;
        // The car reaches the guest some steps after the host spawns it; reading guest.Probes[0]
        // before this wait would index an empty array.
        Assert.True(f.PumpUntil(() => guest.Probes.Length == 1));
        car.View!.RPC("RPC_Headlight", RpcTarget.All, true);
        car.Speed = 3f;

        // The call and the speed travel separately, so one condition waits for both and their
        // order of arrival does not matter.
        Assert.True(f.PumpUntil(() => guest.Probes[0].Headlights.Count == 1 && guest.Probes[0].Speed == 3f));
        Assert.Equal((true, host.Actor), guest.Probes[0].Headlights[0]);
        Assert.Equal(2, host.Session.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void A_stream_and_an_unreliable_event_larger_than_a_datagram_arrive_and_an_event_over_the_limit_is_refused()
    {
        using var f = new NetFixture(RoomServerKind.Udp);
        var (host, guest) = MeetInRoom(f);
        var car = host.SpawnCar()!.GetComponent<Probe>()!;
        Assert.True(f.PumpUntil(() => guest.Probes.Length == 1));

        // A few datagrams' worth each; the message limit is 16 KiB.
        car.Cargo = [.. Enumerable.Repeat(new string('k', 1000), 3)];
        car.Speed = 5f;
        // Five strings of 1,000 characters make about 5,000 bytes, under the 16,384 of the limit.
        // The 20,000 of the next event are over it, so RaiseEvent itself returns false to the
        // sender.
        Assert.True(host.Session.RaiseEvent(7, Enumerable.Repeat(new string('o', 1000), 5).ToArray(), ReceiverGroup.Others, reliable: false));
        Assert.False(host.Session.RaiseEvent(8, Enumerable.Repeat(new string('a', 1000), 20).ToArray(), ReceiverGroup.Others, reliable: false));

        Assert.True(f.PumpUntil(() => guest.Probes[0].Cargo.Length == 3 && guest.Probes[0].Speed == 5f && guest.Callbacks.Events.Any(e => e.Code == 7)));
        Assert.Single(host.App.Log.Errors, e => e.Message.Contains("olay 8 gönderilemedi", StringComparison.Ordinal));
        Assert.DoesNotContain(guest.Callbacks.Events, e => e.Code == 8);
        // The oversized event is stopped at the sender. Had it gone out, the server could have
        // dropped the host for it, so both clients must still be counted.
        Assert.Equal(0, f.Server.ClientsDropped);
        Assert.Equal(2, f.Server.ClientCount);
    }

    [Fact]
    public void A_disconnect_over_udp_is_detected_and_reported_on_both_sides()
    {
        using var f = new NetFixture(RoomServerKind.Udp);
        var (host, guest) = MeetInRoom(f);

        guest.Session.Disconnect();
        Assert.True(f.PumpUntil(() => host.Session.CurrentRoom!.PlayerCount == 1 && guest.Session.State == ClientState.Disconnected));
        Assert.Equal("disconnected DisconnectByClientLogic", guest.Callbacks.Lines.Last());
        // The guest joined second, so its actor number is 2.
        Assert.StartsWith("left 2", host.Callbacks.Lines.Last(), StringComparison.Ordinal);

        // The host has to be connected still at this point: the first half covers a close asked
        // for by a client, this half one that comes from the server, and each has its own reason
        // text.
        f.Server.Stop();
        Assert.True(f.PumpUntil(() => host.Session.State == ClientState.Disconnected));
        Assert.Equal("disconnected DisconnectByServer", host.Callbacks.Lines.Last());
    }

    [Fact]
    public void Nothing_listening_is_reported_as_a_failed_connection()
    {
        using var f = new NetFixture(RoomServerKind.None);
        var lonely = f.Client("A", new NetSettings { ServerAddress = "127.0.0.1", Port = RoomHarness.FreeUdpPort() });

        lonely.Session.ConnectUsingSettings();

        // The failure must not be reported from inside the connect call; it comes later, while the
        // client is being stepped.
        Assert.Empty(lonely.Callbacks.Lines);
        Assert.True(f.PumpUntil(() => lonely.Session.State == ClientState.Disconnected, TimeSpan.FromSeconds(20)));
        // Single also proves that no other callback came first and that the failure is reported
        // once.
        Assert.Equal("disconnected ExceptionOnConnect", lonely.Callbacks.Lines.Single());
    }

    [Fact]
    public void With_a_server_address_the_session_never_hosts_a_server_of_its_own()
    {
        using var f = new NetFixture(RoomServerKind.Udp);
        var asked = 0;
        // The hook only counts its calls. The settings carry the fixture's server address, so the
        // count has to stay at zero.
        var player = f.Client("A", f.Settings with { EmbeddedServer = _ => { asked++; return null; } });

        f.Connect(player.App);

        Assert.Equal(0, asked);
        Assert.Null(player.Session.EmbeddedServer);
        Assert.Equal(1, f.Server.ClientCount);
    }

    [Fact]
    public void Without_an_address_a_server_that_cannot_be_hosted_leaves_the_one_on_the_port_to_join()
    {
        using var f = new NetFixture(RoomServerKind.Udp);
        var asked = new List<int>();
        // With no address the session first asks the hook to host. Null means it could not, and
        // the session then connects to whatever listens on the port, here the fixture's server.
        var settings = new NetSettings { Port = f.Server.Port, EmbeddedServer = s => { asked.Add(s.Port); return null; } };
        var player = f.Client("A", settings);

        f.Connect(player.App);

        Assert.Equal([f.Server.Port], asked);
        Assert.Null(player.Session.EmbeddedServer);
        Assert.Equal(1, f.Server.ClientCount);
    }

    /// <summary>The first player creates "Oda", the second joins it, and both know it.</summary>
    private static (TestClient Host, TestClient Guest) MeetInRoom(NetFixture f)
    {
        var host = f.InRoom("Oda", "A", maxPlayers: 4);
        var guest = f.InRoom("Oda", "B");
        // The guest being in the room does not mean the host has heard of it yet, so the host's
        // own count is awaited.
        Assert.True(f.PumpUntil(() => host.Session.CurrentRoom!.PlayerCount == 2));
        return (host, guest);
    }
}
