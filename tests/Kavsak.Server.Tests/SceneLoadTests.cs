/*
 * Checks that the server ties each object to the room's scene load number. The number starts at 0
 * and rises by one with each LoadScene; an Instantiate must carry the current one. Clients learn
 * it from SceneLoadRelayed, or from JoinedRoom when they arrive late.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>Objects belong to the room's scene load they were made in; one that crossed the master's load is refused.</summary>
public sealed class SceneLoadTests
{
    [Fact]
    public void A_spawn_that_crossed_the_masters_load_is_refused_and_no_late_joiner_gets_it()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var racer = f.InRoom("Oda");

        // The racer spawns in the old scene while the master's restart is on its way.
        master.Send(new LoadScene("onlinesehir"));
        // Carries load 0, but the master's LoadScene was sent first and has already moved the room
        // to 1.
        racer.Send(new Instantiate("Passat", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();
        racer.Send(new Instantiate("Passat", [2002], Vector3.Zero, Quaternion.Identity, 0, [], racer.Last<SceneLoadRelayed>().SceneLoad));
        f.Pump();
        var late = f.InRoom("Oda");

        Assert.Equal(1, racer.Last<SceneLoadRelayed>().SceneLoad);
        // The racer has its object locally, so the refusal reaches it as a Destroyed for that
        // view.
        Assert.Equal(2001, racer.Last<Destroyed>().ViewId);
        Assert.Equal([2002], master.All<Instantiated>().Select(m => m.ViewIds[0]));
        Assert.Equal([2002], late.All<Instantiated>().Select(m => m.ViewIds[0]));
        Assert.Equal(1, late.Last<JoinedRoom>().SceneLoad);
        Assert.True(f.Logged("eski sahnenin nesnesi"));
        // A refused spawn must not cost the racer its place: both players can still exchange
        // messages.
        f.AssertExchange(master, racer);
    }

    /// <summary>
    /// Two loads bring the room to 2, so 3 is refused for being ahead and 2 is accepted.
    /// </summary>
    [Fact]
    public void Each_load_numbers_the_next_scene_and_an_object_for_a_later_load_is_refused_too()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        master.Send(new LoadScene("onlinesehir"));
        master.Send(new LoadScene("onlinekoy"));
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 3));
        master.Send(new Instantiate("Passat", [1002], Vector3.Zero, Quaternion.Identity, 0, [], 2));
        f.Pump();

        Assert.Equal([1, 2], other.All<SceneLoadRelayed>().Select(m => m.SceneLoad));
        Assert.Equal([1002], other.All<Instantiated>().Select(m => m.ViewIds[0]));
    }
}
