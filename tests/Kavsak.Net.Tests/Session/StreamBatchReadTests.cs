using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Session;

/// <summary>The server relays a tick's stream updates together; the game reads them one by one, the latest of each view winning.</summary>
public sealed class StreamBatchReadTests
{
    [Fact]
    public void Every_update_of_a_batch_is_read_in_turn_and_one_older_than_the_last_read_is_skipped()
    {
        var f = new NetFixture();
        var reader = f.InRoom("Oda", "A");

        // An owner that writes by hand (actor 2, the second to join), so one tick carries updates out of order.
        var owner = f.Network.CreateClientTransport();
        owner.Connect(new SilentListener());
        f.Pump(1);
        var view = (2 * ViewIds.PerActor) + 1;
        Send(owner, new Hello("1", "elle"));
        Send(owner, new JoinRoom("Oda"));
        Send(owner, new Instantiate(TestClient.Car, [view, view + 1], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();
        var copy = reader.CarOf(2);

        Send(owner, new StreamUpdate(view, 3, [3f, new[] { "üç" }]), NetChannel.Unreliable);
        Send(owner, new StreamUpdate(view, 1, [1f, new[] { "bir" }]), NetChannel.Unreliable);
        Send(owner, new StreamUpdate(view, 4, [4f, new[] { "dört" }]), NetChannel.Unreliable);
        f.Pump();

        Assert.Equal((4f, "dört", 2), (copy.Speed, copy.Cargo.Single(), copy.StreamReads));
    }

    private static void Send(IClientTransport transport, IClientMessage message, NetChannel channel = NetChannel.ReliableOrdered) =>
        transport.Send(MessageCodec.Encode(message), channel);
}
