using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>The shared room harness with <see cref="LightCar"/> as the one resource; every player is in the room "Oda".</summary>
internal sealed class LightRoom() : RoomHarness(resourceNames: [LightCar.Resource])
{
    public App Join(string nickName)
    {
        var app = new App();
        LightCar.Register(app);
        Add(app, Settings).NickName = nickName;
        EnterRoom(app, "Oda");
        return app;
    }

    /// <summary>The owner's own vehicle, network-instantiated, with every player's copy made.</summary>
    public Entity Spawn(App owner)
    {
        var car = owner.Network().Instantiate(LightCar.Resource, Vector3.Zero, Quaternion.Identity)!;
        Pump();
        return car;
    }

    /// <summary>The copy on <paramref name="app"/> of the vehicle <paramref name="owner"/> spawned.</summary>
    public static Entity CopyOf(App app, App owner) =>
        app.FindAll<NetworkView>().Single(v => v.CreatorActorNr == owner.Network().LocalPlayer.ActorNumber).Entity;
}
