/*
 * Follows rooms from the lobby list through joining, leaving, change of master and scene loads, as
 * the different clients see them. Each test builds its own `NetFixture`, brings clients in with
 * `Connect` or `InRoom`, acts through their sessions, and pumps before it looks at callback lines,
 * state or `Probe` components. The order of the `InRoom` calls matters: the first client in
 * becomes actor 1 and master, and the next ones count up from there. Pumps between steps matter
 * too, since a later step often relies on the earlier one having reached everybody.
 */
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Net.Views;

namespace Kavsak.Net.Tests.Session;

public sealed class RoomFlowTests
{
    [Fact]
    public void The_lobby_row_shows_name_count_limit_and_the_map()
    {
        var f = new NetFixture();
        var watcher = f.Connect("izleyici");
        // The watcher is in the lobby before the room exists, so it gets one list on entering and
        // another when the room appears: the two "rooms" lines below.
        watcher.Session.JoinLobby();
        f.Pump();
        f.InRoom("Oda", maxPlayers: 4);

        var row = watcher.Callbacks.Rooms.Last();
        Assert.Equal(("Oda", false, 1, (byte)4), (row.Name, row.RemovedFromList, row.PlayerCount, row.MaxPlayers));
        Assert.Equal("onlinesehir", row.CustomProperties["map"]);
        Assert.Equal(["connected", "lobby", "rooms", "rooms"], watcher.Callbacks.Lines);
    }

    [Fact]
    public void Joining_a_full_room_fails_with_32765()
    {
        var f = new NetFixture();
        // With a limit of 1, the client that opens the room already fills it.
        f.InRoom("Oda", maxPlayers: 1);
        var late = f.Connect();
        late.Session.JoinLobby();
        f.Pump();

        late.Session.JoinRoom("Oda");
        f.Pump();

        Assert.Equal($"join failed {ReturnCode.RoomFull}", late.Callbacks.Lines.Last());
        Assert.False(late.Session.InRoom);
        // A refused join leaves the client in the lobby it asked from.
        Assert.Equal(ClientState.InLobby, late.Session.State);
    }

    [Fact]
    public void Actor_numbers_follow_the_join_order_and_are_never_reused()
    {
        var f = new NetFixture();
        var first = f.InRoom("Oda", "A");
        var second = f.InRoom("Oda", "B");
        // B gives up number 2 before C arrives, yet C gets 3 and the list keeps the gap: 1, 3.
        second.Session.LeaveRoom();
        f.Pump();
        var third = f.InRoom("Oda", "C");

        Assert.Equal((1, 3), (first.Actor, third.Actor));
        Assert.Equal([1, 3], first.Session.PlayerList.Select(p => p.ActorNumber));
        Assert.Equal("C", first.Session.CurrentRoom!.GetPlayer(3)!.NickName);
    }

    [Fact]
    public void A_leaving_master_takes_its_objects_first_then_the_lowest_actor_becomes_master_then_it_leaves()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var second = f.InRoom("Oda", "B");
        var third = f.InRoom("Oda", "C");
        master.SpawnCar();
        f.Pump();
        Assert.Single(third.Probes);

        master.Session.LeaveRoom();
        f.Pump();

        // Actors 2 and 3 remain, so 2 takes over, and this is told before the departure. The
        // "left" line carries the object count at that moment, 0, so the car was gone by then.
        Assert.Equal(["master 2", "left 1 objects 0"], third.Callbacks.Lines.TakeLast(2));
        Assert.True(second.Session.IsMasterClient);
        Assert.Empty(third.Probes);
        // Leaving a room brings the client back to the master, which it reports as a new
        // "connected".
        Assert.Equal(["left room", "connected"], master.Callbacks.Lines.TakeLast(2));
    }

    [Fact]
    public void After_leaving_a_room_the_lobby_can_be_asked_for_twice_and_is_joined_once()
    {
        var f = new NetFixture();
        var player = f.InRoom("Oda", "A");
        player.Session.LeaveRoom();
        f.Pump();

        Assert.True(player.Session.JoinLobby());
        // No pump lies between the calls, so the second is made while the first is still waiting
        // for its answer. It returns true as well, but only one "lobby" follows, and nothing above
        // `Info` is logged.
        Assert.True(player.Session.JoinLobby());
        f.Pump();

        Assert.Equal(ClientState.InLobby, player.Session.State);
        Assert.Single(player.Callbacks.Lines, "lobby");
        Assert.DoesNotContain(player.App.Log.Entries, e => e.Level != Engine.Core.LogLevel.Info);
    }

    [Fact]
    public void A_late_joiner_loads_the_masters_scene_first_and_knows_every_property_before_any_object_is_created()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        master.Session.LocalPlayer.SetCustomProperties(new() { ["KAPUT"] = 2 });
        master.Session.LoadLevel("onlinesehir");
        // The load has to finish before the car is spawned, because a synchronised load clears the
        // objects that exist.
        f.Pump();
        master.SpawnCar();
        f.Pump();

        var late = f.InRoom("Oda", "C");
        f.Pump();

        // The `AtAwake` values were noted when the copy woke up, so they prove that scene,
        // properties and owner were there before it, which the final state could not show.
        var car = late.CarOf(master.Actor);
        Assert.Equal("onlinesehir", late.App.Scenes.ActiveScene.Name);
        Assert.Equal("onlinesehir", car.SceneAtAwake);
        Assert.Equal(2, car.OwnerPropertiesAtAwake!["KAPUT"]);
        Assert.Equal(master.Actor, car.OwnerAtAwake);
    }

    [Fact]
    public void Network_instantiated_views_have_their_id_and_owner_before_the_creation_call()
    {
        var f = new NetFixture();
        var owner = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        var root = owner.SpawnCar()!;
        f.Pump();

        var views = root.GetComponentsInChildren<NetworkView>();
        var copy = other.CarOf(owner.Actor);
        Assert.Equal(2, views.Length);
        // Ids are the actor number times 1000, counted up from 1: actor 1 gets 1001 for the root
        // and 1002 for the child.
        Assert.Equal([owner.Actor * 1000 + 1, owner.Actor * 1000 + 2], views.Select(v => v.ViewId));
        // The owner's object and the remote copy both knew id and owner at awake, so game code may
        // rely on them from its first call.
        Assert.Equal((views[0].ViewId, owner.Actor), (root.GetComponent<Probe>()!.ViewIdAtAwake, root.GetComponent<Probe>()!.OwnerAtAwake));
        Assert.Equal((views[0].ViewId, owner.Actor), (copy.ViewIdAtAwake, copy.OwnerAtAwake));
        Assert.True(views[0].IsMine);
        Assert.False(copy.View!.IsMine);
    }

    [Fact]
    public void A_synchronised_load_is_followed_by_everybody_and_clears_the_kept_objects()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        master.Session.LoadLevel("onlinesehir");
        f.Pump();
        master.SpawnCar();
        other.SpawnCar();
        f.Pump();
        // The scene has a `Probe` of its own, so only the spawned cars are counted: one from each
        // player.
        Assert.Equal(2, other.Probes.Count(p => p.View!.IsNetworkInstantiated));

        master.Session.LoadLevel("onlinekoy");
        f.Pump();
        // A client that joins after the load shows what the server still keeps: had it held on to
        // the two cars, they would be created here.
        var late = f.InRoom("Oda", "C");
        f.Pump();

        Assert.All([master, other, late], c => Assert.Equal("onlinekoy", c.App.Scenes.ActiveScene.Name));
        Assert.All([master, other, late], c => Assert.Empty(c.Probes));
        Assert.DoesNotContain(f.Server.Log.Lines, l => l.Contains("reddedildi", StringComparison.Ordinal));
    }

    [Fact]
    public void Reloading_the_same_scene_works_for_everybody()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        master.Session.LoadLevel("onlinesehir");
        f.Pump();
        // The name is the same before and after, so only the handle can tell that the scene was
        // loaded anew.
        var before = other.App.Scenes.ActiveScene;

        master.Session.LoadLevel("onlinesehir");
        f.Pump();

        Assert.Equal("onlinesehir", other.App.Scenes.ActiveScene.Name);
        Assert.NotEqual(before.Handle, other.App.Scenes.ActiveScene.Handle);
    }

    [Fact]
    public void Only_the_master_loads_for_the_room()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");

        // The refusal comes back at once as false; the pump that follows gives a message time to
        // spread, had one been sent.
        Assert.False(other.Session.LoadLevel("onlinekoy"));
        f.Pump();

        Assert.NotEqual("onlinekoy", master.App.Scenes.ActiveScene.Name);
        Assert.NotEqual("onlinekoy", other.App.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_owned_object_that_dies_with_a_local_load_is_destroyed_for_everybody()
    {
        var f = new NetFixture();
        var master = f.InRoom("Oda", "A");
        var other = f.InRoom("Oda", "B");
        master.Session.LoadLevel("onlinesehir");
        f.Pump();
        other.SpawnCar();
        f.Pump();
        Assert.Single(master.Probes, p => p.View!.IsNetworkInstantiated);

        // This goes past the session and loads only in this client's app, where its car dies with
        // the old scene. The master loads nothing, so its copy can vanish only because the
        // destruction was passed on.
        other.App.Scenes.LoadScene("onlinesehir");
        f.Pump();

        Assert.DoesNotContain(master.Probes, p => p.View!.IsNetworkInstantiated);
    }
}
