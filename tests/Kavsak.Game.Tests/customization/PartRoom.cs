using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Net.Views;
using Kavsak.Server;

namespace Kavsak.Game.Tests.Customization;

/// <summary>A room server and players over the loopback, each with its own run of the app, stepped in turn.</summary>
public sealed class PartRoom
{
    public const int Car = 7;

    private readonly LoopbackNetwork _network = new();
    private readonly RoomServer _server;
    private readonly List<App> _players = [];

    public PartRoom()
    {
        _server = new RoomServer(
            _network.CreateServerTransport(),
            new ServerSettings { ResourceNames = new HashSet<string> { PartVehicle.Resource } });
        Assert.True(_server.Start());
    }

    /// <summary>A player in the room "Oda" (created by the first), with <paramref name="seed"/> run on its store first.</summary>
    public App Join(string nickName, Action<App>? seed = null)
    {
        var app = new App();
        seed?.Invoke(app);
        app.Templates.Register(PartVehicle.Resource, a => PartVehicle.Build(a, Car, withView: true));
        var session = app.Network();
        session.Settings = new NetSettings { Transport = _network.CreateClientTransport };
        session.NickName = nickName;
        _players.Add(app);
        Assert.True(session.ConnectUsingSettings());
        Pump();
        var asked = _server.RoomCount > 0 ? session.JoinRoom("Oda") : session.CreateRoom("Oda");
        Assert.True(asked);
        Pump();
        Assert.True(session.InRoom);
        return app;
    }

    public static Entity Spawn(App owner) =>
        owner.Network().Instantiate(PartVehicle.Resource, Vector3.Zero, Quaternion.Identity)!;

    /// <summary>The copy on <paramref name="app"/> of the vehicle spawned by <paramref name="creator"/>.</summary>
    public static Entity VehicleOf(App app, App creator) =>
        app.FindAll<NetworkView>().Single(v => v.CreatorActorNr == creator.Network().LocalPlayer.ActorNumber).Entity;

    public void Pump(int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var player in _players)
            {
                player.Step(1f / 60f);
            }

            _server.Tick(1f / 60f);
        }
    }
}
