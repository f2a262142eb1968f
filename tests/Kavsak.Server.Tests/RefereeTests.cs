/*
 * Plays small rooms on a ServerFixture to pin down who may stream, transfer, load, instantiate or
 * destroy. Each test puts clients in "Oda" with InRoom, sends requests, pumps the server and then
 * checks inboxes and log. Join order matters: the first client becomes actor 1 and master, the
 * next actor 2, and the view ids 1001 and 2001 are chosen to match those numbers. View 5 stands
 * outside those ranges and is a scene view, controlled by the master.
 */
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Server.Tests;

/// <summary>Well-formed requests the rules refuse: logged and ignored, and the client stays in its room.</summary>
public sealed class RefereeTests
{
    // The master (actor 1) owns object 1001; the offender is actor 2.
    public static TheoryData<string, IClientMessage> Refused => new()
    {
        { "stream of another owner's view", new StreamUpdate(1001, 1, [1f]) },
        { "stream of a scene view while not master", new StreamUpdate(5, 1, [1f]) },
        { "transfer of another owner's view", new TransferOwnership(1001, 2) },
        { "scene load while not master", new LoadScene("onlinekoy") },
        { "another player's properties", new SetPlayerProperties(1, new NetTable { ["RING"] = 9 }) },
        { "unregistered resource", new Instantiate("Tank", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0) },
        { "view id from another actor's range", new Instantiate("Passat", [1002], Vector3.Zero, Quaternion.Identity, 0, [], 0) },
        { "a view id already in use", new Instantiate("Passat", [2001, 2001], Vector3.Zero, Quaternion.Identity, 0, [], 0) },
        { "destroying another owner's object", new Destroy(1001) },
        { "rpc on an unknown view", new Rpc(2999, "RPC_Die", Receivers.All, []) },
    };

    /// <summary>
    /// Runs once per row of Refused. The rows assume an offender with actor number 2, so it has to
    /// join right after the master.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_request_is_logged_reaches_nobody_and_the_client_stays(string what, IClientMessage message)
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        // Not pumped here: the InRoom calls below pump the server, so the object exists before the
        // offending request is sent.
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        var offender = f.InRoom("Oda");
        var witness = f.InRoom("Oda");
        // Joining has already filled both inboxes, at least with JoinedRoom; without clearing them
        // the Assert.Empty checks below would fail for reasons unrelated to the refusal.
        master.Clear();
        witness.Clear();

        offender.Send(message, message is StreamUpdate ? NetChannel.Unreliable : NetChannel.ReliableOrdered);
        f.Pump();

        // The row's description is passed as the failure message, so a failing case names itself.
        Assert.True(f.Logged("reddedildi"), what);
        Assert.Empty(master.Received);
        Assert.Empty(witness.Received);
        Assert.False(offender.Closed);
        Assert.Equal(3, f.Server.ClientCount);
    }

    [Fact]
    public void The_owner_streams_and_after_a_transfer_only_the_new_owner_does()
    {
        var f = new ServerFixture();
        var owner = f.InRoom("Oda");
        var next = f.InRoom("Oda");
        // Everything is sent before a single Pump, so the test relies on the server handling the
        // owner's messages in sending order: create, stream 0.1, transfer, stream 0.2.
        owner.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        owner.Send(new StreamUpdate(1001, 1, [0.1f]), NetChannel.Unreliable);
        owner.Send(new TransferOwnership(1001, next.Actor));
        owner.Send(new StreamUpdate(1001, 2, [0.2f]), NetChannel.Unreliable);
        next.Send(new StreamUpdate(1001, 1, [0.3f]), NetChannel.Unreliable);
        f.Pump();

        // 0.1 is still the last value here because 0.2 came after the transfer, when the sender no
        // longer owned the view.
        Assert.Equal([0.1f], next.Last<StreamRelayed>().Values);
        // The new owner starts again at sequence 1, which the view has already used under its old
        // owner, and is relayed all the same.
        Assert.Equal((next.Actor, 0.3f), (owner.Last<StreamRelayed>().Sender, (float)owner.Last<StreamRelayed>().Values[0]!));
        Assert.Equal(new OwnershipChanged(1001, next.Actor), owner.Last<OwnershipChanged>());
        Assert.Equal(new OwnershipChanged(1001, next.Actor), next.Last<OwnershipChanged>());
    }

    // The master (actor 1) owns 1001; the asker (actor 2) owns 2001 and asks for what is not its own, or for a player not in the room.
    [Theory]
    [InlineData(1001, 3, 1)]
    [InlineData(5, 3, 0)]
    [InlineData(2001, 9, 2)]
    public void A_refused_transfer_is_answered_with_the_current_owner_to_its_sender_alone(int viewId, int newOwner, int currentOwner)
    {
        // The three rows trace as follows: 1001 belongs to the master, so the answer is 1; scene
        // view 5 has no player as owner, so it is 0; 2001 is the asker's own, but actor 9 is
        // absent, so it stays 2.
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var asker = f.InRoom("Oda");
        var witness = f.InRoom("Oda");
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        asker.Send(new Instantiate("Passat", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();

        asker.Send(new TransferOwnership(viewId, newOwner));
        f.Pump();

        Assert.Equal(new OwnershipChanged(viewId, currentOwner), Assert.Single(asker.All<OwnershipChanged>()));
        Assert.Empty(master.All<OwnershipChanged>());
        Assert.Empty(witness.All<OwnershipChanged>());
        Assert.True(f.Logged("reddedildi"));
    }

    [Fact]
    public void The_master_controls_scene_views_and_may_destroy_any_object()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        other.Send(new Instantiate("Polis", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        // The same kind of update to view 5 is refused in the table above when a non-master sends
        // it.
        master.Send(new StreamUpdate(5, 1, [true]), NetChannel.Unreliable);
        master.Send(new Destroy(2001));
        f.Pump();

        Assert.Equal(5, other.Last<StreamRelayed>().ViewId);
        Assert.Equal(2001, other.Last<Destroyed>().ViewId);
    }
}
