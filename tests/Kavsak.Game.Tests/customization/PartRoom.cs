using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Customization;

/// <summary>The shared room harness with the part vehicle as the one resource; every player is in the room "Oda".</summary>
public sealed class PartRoom() : RoomHarness(resourceNames: [PartVehicle.Resource])
{
    public const int Car = 7;

    /// <summary>A player in the room "Oda" (created by the first), with <paramref name="seed"/> run on its store first.</summary>
    public App Join(string nickName, Action<App>? seed = null)
    {
        var app = new App();
        seed?.Invoke(app);
        app.Templates.Register(PartVehicle.Resource, a => PartVehicle.Build(a, Car, withView: true));
        Add(app, Settings).NickName = nickName;
        EnterRoom(app, "Oda");
        return app;
    }

    public static Entity Spawn(App owner) =>
        owner.Network().Instantiate(PartVehicle.Resource, Vector3.Zero, Quaternion.Identity)!;

    /// <summary>The copy on <paramref name="app"/> of the vehicle spawned by <paramref name="creator"/>.</summary>
    public static Entity VehicleOf(App app, App creator) =>
        app.FindAll<NetworkView>().Single(v => v.CreatorActorNr == creator.Network().LocalPlayer.ActorNumber).Entity;
}
