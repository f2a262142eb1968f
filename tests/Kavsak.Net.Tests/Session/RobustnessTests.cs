/*
 * Floods a server with 100,000 random, intact and damaged datagrams while two ordinary clients
 * stay in the room, then checks that both still play together. `Templates` encodes a set of
 * well-formed messages once, and `NextDatagram` sends noise, a copy of one, or a damaged copy. Now
 * and then the ordinary clients make calls and change their speeds; the test keeps its own list of
 * the calls and compares it with what the other side received.
 */
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Session;

public sealed class RobustnessTests
{
    private const int Datagrams = 100_000;
    /// <summary>
    /// 100,000 / 10 makes 10,000 batches, each from its own connection.
    /// </summary>
    private const int PerConnection = 10;

    [Fact]
    public void A_hundred_thousand_random_and_mutated_datagrams_leave_the_server_and_a_room_working()
    {
        var f = new NetFixture();
        var a = f.InRoom("Oda", "A");
        var b = f.InRoom("Oda", "B");
        var carA = a.SpawnCar()!.GetComponent<Probe>()!;
        var carB = b.SpawnCar()!.GetComponent<Probe>()!;
        f.Pump();
        // The fixed seed repeats the same draws in each run, so a failure can be reproduced.
        var random = new Random(20261226);
        // The ids of the real cars go into the templates, so that some of the garbage aims at
        // objects that exist and belong to somebody else.
        var templates = Templates(carA.View!.ViewId, carB.View!.ViewId);
        var sentByA = new List<(bool, int)>();
        var sentByB = new List<(bool, int)>();
        IClientTransport? fuzzer = null;

        for (var sent = 0; sent < Datagrams; sent += PerConnection)
        {
            // Each batch comes from a fresh connection that says hello and joins the room, so most of
            // the garbage reaches the referee instead of a client that was dropped already.
            fuzzer?.Disconnect();
            fuzzer = f.Network.CreateClientTransport();
            fuzzer.Connect(new SilentListener());
            fuzzer.Send(MessageCodec.Encode(new Hello("1", "bozuk")), NetChannel.ReliableOrdered);
            fuzzer.Send(MessageCodec.Encode(new JoinRoom("Oda")), NetChannel.ReliableOrdered);
            for (var i = 0; i < PerConnection; i++)
            {
                fuzzer.Send(NextDatagram(random, templates), random.Next(2) == 0 ? NetChannel.ReliableOrdered : NetChannel.Unreliable);
            }

            var batch = sent / PerConnection;
            // Every hundredth of the 10,000 batches gives 100 calls for each car. The value
            // alternates (batch 0 on, 100 off, 200 on) and the cars get opposite ones, so a lost,
            // swapped or repeated call shows in the lists.
            if (batch % 100 == 0)
            {
                var on = batch % 200 == 0;
                carA.View.RPC("RPC_Headlight", RpcTarget.All, on);
                carB.View.RPC("RPC_Headlight", RpcTarget.All, !on);
                sentByA.Add((on, a.Actor));
                sentByB.Add((!on, b.Actor));
                carA.Speed = batch;
                carB.Speed = -batch;
            }

            f.Pump(1);
        }

        // The loop closes a connection only when it opens the next, so the last one is closed
        // here, before the clients are counted.
        fuzzer!.Disconnect();
        f.Pump(8);

        Assert.True(f.Server.IsRunning);
        // A floor of 20,000, since a run in which little arrived would prove nothing.
        Assert.True(f.Server.MessagesReceived > Datagrams / 5, $"only {f.Server.MessagesReceived} datagrams reached the server");
        Assert.True(f.Server.ClientsDropped > 1000 && f.Server.RequestsRefused > 1000, $"{f.Server.ClientsDropped} dropped, {f.Server.RequestsRefused} refused");
        Assert.Equal(2, f.Server.ClientCount);
        Assert.True(a.Session.InRoom && b.Session.InRoom);
        // Fuzzers that joined can send a valid headlight call too, so only entries from the car's
        // owner are compared, order included.
        Assert.Equal(sentByA, b.CarOf(a.Actor).Headlights.Where(h => h.Sender == a.Actor));
        Assert.Equal(sentByB, a.CarOf(b.Actor).Headlights.Where(h => h.Sender == b.Actor));
        // The last speeds set are 9900 and -9900. A template writes to car A's stream with the
        // number `int.MaxValue`; had it been accepted, the genuine updates after it would count as
        // older and be skipped.
        Assert.Equal(carA.Speed, b.CarOf(a.Actor).Speed);
        Assert.Equal(carB.Speed, a.CarOf(b.Actor).Speed);
        Assert.DoesNotContain(a.App.Log.Entries.Concat(b.App.Log.Entries), e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Well-formed messages get past decoding when sent intact, so they test how the server judges
    /// content, such as a view of another player or a transfer to actor 99.
    /// </summary>
    private static byte[][] Templates(int viewA, int viewB) =>
    [
        .. new IClientMessage[]
        {
            new Rpc(viewA, "RPC_Headlight", Receivers.All, [true]),
            new Rpc(viewB, "RPC_Headlight", Receivers.Others, [false]),
            new StreamUpdate(viewA, int.MaxValue, [123f]),
            new StreamUpdate(5, 1, [1f]),
            new Instantiate(TestClient.Car, [999_001], Vector3.One, Quaternion.Identity, 0, ["x"], 0),
            new SetPlayerProperties(1, new NetTable { ["RING"] = 9 }),
            new RaiseEvent(21, new object?[] { viewA, "dance1" }, Receivers.All),
            new TransferOwnership(viewA, 99),
            new LoadScene("onlinekoy"),
            new Destroy(viewA),
            new Destroy(viewB),
            new CreateRoom("Başka", 2, true, new NetTable { ["map"] = "onlinekoy" }, ["map"]),
            new SetNickName("kötü"),
            new JoinLobby(),
            new LeaveRoom(),
        }.Select(m => MessageCodec.Encode(m)),
    ];

    private static byte[] NextDatagram(Random random, byte[][] templates)
    {
        // Of ten rolls, 0 to 2 give noise, 3 and 4 an intact template, and 5 to 9 a template with
        // one to three changes.
        var roll = random.Next(10);
        if (roll < 3)
        {
            var noise = new byte[random.Next(0, 48)];
            random.NextBytes(noise);
            return noise;
        }

        // The changes below write into the array, so without the clone they would spoil the
        // template for later draws.
        var datagram = (byte[])templates[random.Next(templates.Length)].Clone();
        if (roll < 5)
        {
            return datagram;
        }

        // A cut can leave the array empty, and indexing it in the next round would throw, hence
        // the length check.
        for (var m = random.Next(1, 4); m > 0 && datagram.Length > 0; m--)
        {
            switch (random.Next(4))
            {
                case 0: datagram[random.Next(datagram.Length)] ^= (byte)(1 << random.Next(8)); break;
                // The new length is at most one less than the old, so a cut always removes
                // something.
                case 1: datagram = datagram[..random.Next(datagram.Length)]; break;
                case 2: datagram = [.. datagram, .. Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))]; break;
                default: datagram[random.Next(datagram.Length)] = 0xFF; break;
            }
        }

        return datagram;
    }
}
