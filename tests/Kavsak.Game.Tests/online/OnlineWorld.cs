using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Server;

namespace Kavsak.Game.Tests.Online;

/// <summary>A room server and players over the loopback, stepped in turn: deterministic and bounded.</summary>
internal sealed class OnlineWorld
{
    private readonly List<OnlinePlayer> _players = [];

    private readonly bool _ownershipFixes;

    /// <param name="ownershipFixes">Whether the stand-in vehicles and maps carry the ownership fixes.</param>
    public OnlineWorld(bool ownershipFixes = false)
    {
        _ownershipFixes = ownershipFixes;
        Server = new RoomServer(
            Network.CreateServerTransport(),
            new ServerSettings { ResourceNames = OnlineStandIns.Vehicles.ToHashSet() });
        Assert.True(Server.Start());
    }

    public LoopbackNetwork Network { get; } = new();

    public RoomServer Server { get; }

    /// <summary>A player whose app has not run a frame yet (preferences can still be seeded).</summary>
    public OnlinePlayer NewPlayer(Kavsak.Engine.Core.AppOptions? options = null)
    {
        var player = new OnlinePlayer(Network.CreateClientTransport, options, _ownershipFixes);
        _players.Add(player);
        return player;
    }

    /// <summary>A player in the garage's lobby.</summary>
    public OnlinePlayer InLobby(string? nickName = null, Kavsak.Engine.Core.AppOptions? options = null)
    {
        var player = NewPlayer(options);
        if (nickName is not null)
        {
            player.App.Prefs.SetString(PrefKeys.PlayerName, nickName);
        }

        player.OpenGarage();
        Pump();
        Assert.True(player.Session.InLobby);
        return player;
    }

    /// <summary>The first player creates <paramref name="room"/> (city, no limit); the others join it from the list.</summary>
    public OnlinePlayer InRoom(string room, string nickName)
    {
        var player = InLobby(nickName);
        if (Server.RoomCount == 0)
        {
            player.Garage.RoomField.Text = room;
            player.Garage.Limit.Value = Array.IndexOf(GarageControls.Limits, "0");
            player.Press(m => m.CreateRoom());
        }
        else
        {
            player.Press(m => m.JoinRoom(room));
        }

        Pump();
        Assert.True(player.Session.InRoom);
        return player;
    }

    /// <summary>Players A and B in one room with the ownership fixes, each with their own vehicle spawned.</summary>
    public static (OnlineWorld World, OnlinePlayer A, OnlinePlayer B) TwoDriving()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        world.PumpSeconds(1f);
        return (world, a, b);
    }

    /// <summary>Steps every player a frame and ticks the server, <paramref name="frames"/> times.</summary>
    public void Pump(int frames = 6)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var player in _players)
            {
                player.App.Step(1f / 60f);
            }

            Server.Tick(1f / 60f);
        }
    }

    /// <summary>Enough frames for the half-second spawn wait and the copies to arrive.</summary>
    public void PumpSeconds(float seconds) => Pump((int)MathF.Ceiling(seconds * 60f) + 6);
}
