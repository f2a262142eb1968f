/*
 * Covers a room's life from the lobby list through joining, leaving, scene loads and properties to
 * message relaying. Tests act through ServerFixture clients and read the outcome from the messages
 * those clients received. State the server keeps is often checked by letting one more client join
 * afterwards and reading its JoinedRoom and what follows it. Where a step depends on an earlier
 * one having been handled, a Pump stands between them.
 */
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

public sealed class RoomTests
{
    /// <summary>
    /// Follows one room through its lobby rows: opened with one player, grown to two, then removed
    /// when the last player leaves.
    /// </summary>
    [Fact]
    public void The_lobby_lists_a_room_with_its_count_limit_and_only_its_lobby_keys()
    {
        var f = new ServerFixture();
        var watcher = f.Connect("izleyici");
        watcher.Send(new JoinLobby());
        var host = f.Connect("kurucu");
        // Two properties are set but only "map" is named as a lobby key, so "gizli" must be
        // missing from the row checked below.
        host.Send(new CreateRoom("Oda", 4, true, new NetTable { ["map"] = "onlinekoy", ["gizli"] = 1 }, ["map"]));
        f.Pump();

        // Flattens every list message received so far and takes the newest row; with a single room
        // in play, that is its current state.
        var row = watcher.All<RoomListChanged>().SelectMany(m => m.Rooms).Last();
        Assert.Equal(("Oda", false, 1, (byte)4), (row.Name, row.Removed, row.PlayerCount, row.MaxPlayers));
        Assert.Equal(new NetTable { ["map"] = "onlinekoy" }, row.Properties);

        var guest = f.Connect();
        guest.Send(new JoinRoom("Oda"));
        f.Pump();
        Assert.Equal(2, watcher.All<RoomListChanged>().SelectMany(m => m.Rooms).Last().PlayerCount);

        host.Send(new LeaveRoom());
        guest.Send(new LeaveRoom());
        f.Pump();
        Assert.True(watcher.All<RoomListChanged>().SelectMany(m => m.Rooms).Last().Removed);
        Assert.Equal(0, f.Server.RoomCount);
    }

    /// <summary>
    /// InRoom connects with version "1", so the client with version "2" gets an empty list, and
    /// joining by name fails as if the room did not exist.
    /// </summary>
    [Fact]
    public void A_client_joining_the_lobby_gets_the_rooms_already_open_and_only_of_its_game_version()
    {
        var f = new ServerFixture();
        f.InRoom("Bir");
        var same = f.Connect();
        var other = f.Connect(version: "2");
        same.Send(new JoinLobby());
        other.Send(new JoinLobby());
        other.Send(new JoinRoom("Bir"));
        f.Pump();

        Assert.Equal("Bir", Assert.Single(same.Last<RoomListChanged>().Rooms).Name);
        Assert.Empty(other.Last<RoomListChanged>().Rooms);
        Assert.Equal(ReturnCode.RoomNotFound, other.Last<JoinRoomFailed>().Code);
    }

    /// <summary>
    /// The watcher joins the lobby after all 250 rooms are open, so what it receives is the initial
    /// list. Three messages must carry it, and the distinct names show that no room was lost or
    /// repeated at a boundary.
    /// </summary>
    [Fact]
    public void A_long_room_list_arrives_in_parts()
    {
        var f = new ServerFixture();
        for (var i = 0; i < 250; i++)
        {
            f.Connect().Send(new CreateRoom($"Oda {i}", 8, true, [], []));
        }

        f.Pump();
        var watcher = f.Connect();
        watcher.Send(new JoinLobby());
        f.Pump();

        Assert.Equal(3, watcher.All<RoomListChanged>().Length);
        Assert.Equal(250, watcher.All<RoomListChanged>().SelectMany(m => m.Rooms).Select(r => r.Name).Distinct().Count());
    }

    /// <summary>
    /// The creator alone fills "Dolu", whose limit is 1.
    /// </summary>
    [Fact]
    public void A_full_room_refuses_with_32765_and_a_limit_of_zero_never_fills()
    {
        var f = new ServerFixture();
        f.InRoom("Dolu", maxPlayers: 1);
        for (var i = 0; i < 5; i++)
        {
            // The first pass creates the room and the other four fall back to joining it. InRoom
            // reads the actor number from JoinedRoom, so a refusal would already break the test
            // here.
            f.InRoom("Sınırsız", maxPlayers: 0);
        }

        var late = f.Connect();
        late.Send(new JoinRoom("Dolu"));
        f.Pump();

        Assert.Equal(ReturnCode.RoomFull, late.Last<JoinRoomFailed>().Code);
        Assert.Empty(late.All<JoinedRoom>());
    }

    /// <summary>
    /// Sends CreateRoom directly because InRoom would answer the failure by joining the existing
    /// room.
    /// </summary>
    [Fact]
    public void A_second_room_of_the_same_name_is_refused()
    {
        var f = new ServerFixture();
        f.InRoom("Oda");
        var second = f.Connect();
        second.Send(new CreateRoom("Oda", 0, true, [], []));
        f.Pump();

        Assert.Equal(ReturnCode.RoomNameInUse, second.Last<CreateRoomFailed>().Code);
    }

    [Fact]
    public void Actor_numbers_start_at_one_in_join_order_and_are_never_reused()
    {
        var f = new ServerFixture();
        var first = f.InRoom("Oda");
        var second = f.InRoom("Oda");
        second.Send(new LeaveRoom());
        // The departure must be handled before the third player joins; otherwise number 2 would
        // still be taken and the test would prove nothing about reuse.
        f.Pump();
        var third = f.InRoom("Oda");
        second.Send(new JoinRoom("Oda"));
        f.Pump();

        // The second player joined twice, so its first number is read from its first JoinedRoom.
        // Its return gives 4, neither its old 2 nor a share of 3.
        Assert.Equal((1, 2, 3), (first.Actor, second.All<JoinedRoom>()[0].LocalActor, third.Actor));
        Assert.Equal(4, second.Last<JoinedRoom>().LocalActor);
    }

    /// <summary>
    /// The order lets the remaining players see the objects go while the master is still in the
    /// room, and learn of a new master before the old one is reported gone.
    /// </summary>
    [Fact]
    public void A_leaving_master_takes_its_objects_first_then_master_changes_to_the_lowest_actor_then_it_leaves()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var second = f.InRoom("Oda");
        var third = f.InRoom("Oda");
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();
        // Drops the messages from joining and from the spawn, so the exact sequence below holds
        // nothing but the effects of leaving.
        third.Clear();

        master.Send(new LeaveRoom());
        f.Pump();

        Assert.Equal(
            [typeof(Destroyed), typeof(MasterChanged), typeof(PlayerLeft)],
            third.Received.Select(m => m.GetType()).ToArray());
        // Actors 2 and 3 remain, and the lower one takes over.
        Assert.Equal(second.Actor, third.Last<MasterChanged>().ActorNumber);
        Assert.Equal(1001, third.Last<Destroyed>().ViewId);
        Assert.IsType<LeftRoom>(master.Received[^1]);
    }

    [Fact]
    public void Without_cleanup_a_leavers_objects_stay_and_the_master_may_take_them()
    {
        var f = new ServerFixture();
        // The room takes its cleanup setting from this call, which creates it. The leaver's InRoom
        // asks for cleanup too, but its CreateRoom is refused and it merely joins.
        var master = f.InRoom("Oda", cleanup: false);
        var leaver = f.InRoom("Oda");
        leaver.Send(new Instantiate("Passat", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();
        leaver.Disconnect();
        f.Pump();
        // Taking another player's view is normally refused; here the owner has left, so the
        // master's claim is accepted.
        master.Send(new TransferOwnership(2001, master.Actor));
        f.Pump();

        Assert.Empty(master.All<Destroyed>());
        Assert.Equal(new OwnershipChanged(2001, master.Actor), master.Last<OwnershipChanged>());
    }

    [Fact]
    public void A_late_joiner_gets_the_scene_and_properties_first_then_the_kept_objects_then_their_owners()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        master.Send(new SetPlayerProperties(master.Actor, new NetTable { ["KAPUT"] = 2 }));
        master.Send(new LoadScene("onlinesehir"));
        // The last argument is the scene load the object was made in. One LoadScene precedes it,
        // so it must be 1 to be kept.
        master.Send(new Instantiate("Passat", [1001], Vector3.One, Quaternion.Identity, 0, ["veri"], 1));
        // Gives a scene view an explicit owner, which a late joiner has to be told about. View
        // 1001 still belongs to its creator and needs no such message.
        master.Send(new TransferOwnership(5, master.Actor));
        f.Pump();

        var late = f.InRoom("Oda");

        // Skips what arrived before the join, such as the refused CreateRoom that InRoom tries
        // first.
        Assert.Equal(
            [typeof(JoinedRoom), typeof(Instantiated), typeof(OwnershipChanged)],
            late.Received.SkipWhile(m => m is not JoinedRoom).Select(m => m.GetType()).ToArray());
        var joined = late.Last<JoinedRoom>();
        Assert.Equal("onlinesehir", joined.SceneName);
        Assert.Equal(2, joined.Players.Single(p => p.ActorNumber == master.Actor).Properties["KAPUT"]);
        Assert.Equal(("Passat", master.Actor), (late.Last<Instantiated>().ResourceName, late.Last<Instantiated>().Creator));
        Assert.Equal(new OwnershipChanged(5, master.Actor), late.Last<OwnershipChanged>());
    }

    [Fact]
    public void A_synchronised_load_clears_the_kept_objects_and_the_others_follow()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        master.Send(new LoadScene("onlinekoy"));
        f.Pump();

        var late = f.InRoom("Oda");

        Assert.Equal("onlinekoy", other.Last<SceneLoadRelayed>().SceneName);
        // The master asked for the load itself, so it is not told to follow.
        Assert.Empty(master.All<SceneLoadRelayed>());
        Assert.Empty(late.All<Instantiated>());
        Assert.Equal("onlinekoy", late.Last<JoinedRoom>().SceneName);
    }

    /// <summary>
    /// The second call changes the first one's result: {RING 3, HORN 1} merged with {HORN null, BH
    /// 0.5} leaves {RING 3, BH 0.5}, because a null value removes its key.
    /// </summary>
    [Fact]
    public void Properties_are_merged_and_echoed_to_everybody_including_the_setter()
    {
        var f = new ServerFixture();
        var setter = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        setter.Send(new SetPlayerProperties(setter.Actor, new NetTable { ["RING"] = 3, ["HORN"] = 1 }));
        setter.Send(new SetPlayerProperties(setter.Actor, new NetTable { ["HORN"] = null, ["BH"] = 0.5f }));
        f.Pump();

        Assert.Equal(2, setter.All<PlayerPropertiesChanged>().Length);
        Assert.Equal(2, other.All<PlayerPropertiesChanged>().Length);
        // A newcomer's JoinedRoom carries the stored table, which shows the merged state instead
        // of the separate changes.
        var late = f.InRoom("Oda");
        var stored = late.Last<JoinedRoom>().Players.Single(p => p.ActorNumber == setter.Actor).Properties;
        Assert.Equal(new NetTable { ["RING"] = 3, ["BH"] = 0.5f }, stored);
    }

    /// <summary>
    /// Receivers.All means different things for the two messages: an RPC goes to everyone but its
    /// sender, while a raised event also returns to it.
    /// </summary>
    [Fact]
    public void The_server_stamps_the_sender_and_an_event_to_all_comes_back_to_its_sender()
    {
        var f = new ServerFixture();
        var a = f.InRoom("Oda");
        var b = f.InRoom("Oda");
        b.Send(new Rpc(5, "ReceiveMessageRPC", Receivers.All, ["B", "selam"]));
        b.Send(new RaiseEvent(21, new object?[] { 2001, "dance1" }, Receivers.All));
        f.Pump();

        Assert.Equal(b.Actor, a.Last<RpcRelayed>().Sender);
        Assert.Empty(b.All<RpcRelayed>());
        Assert.Equal(b.Actor, a.Last<EventRelayed>().Sender);
        Assert.Equal(b.Actor, b.Last<EventRelayed>().Sender);
    }

    /// <summary>
    /// The master is simply the first to join, so the shooter and the bystander are ordinary
    /// players.
    /// </summary>
    [Fact]
    public void An_rpc_to_the_master_reaches_the_master_only()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var shooter = f.InRoom("Oda");
        var bystander = f.InRoom("Oda");
        shooter.Send(new Rpc(7, "RPC_TakeDamage", Receivers.MasterClient, [25f]));
        f.Pump();

        Assert.Single(master.All<RpcRelayed>());
        Assert.Empty(bystander.All<RpcRelayed>());
    }
}
