using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Online;

/// <summary>The shared room harness with the stand-in vehicles as resources, and players that enter through the garage.</summary>
/// <param name="ownershipFixes">Whether the stand-in vehicles and maps carry the ownership fixes.</param>
internal sealed class OnlineWorld(bool ownershipFixes = false) : RoomHarness(resourceNames: OnlineStandIns.Vehicles, pumpFrames: 6)
{
    /// <summary>A player whose app has not run a frame yet (preferences can still be seeded).</summary>
    public OnlinePlayer NewPlayer(Kavsak.Engine.Core.AppOptions? options = null)
    {
        var player = new OnlinePlayer(Settings with { SerializationRate = 30 }, options, ownershipFixes);
        Add(player.App);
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
}
