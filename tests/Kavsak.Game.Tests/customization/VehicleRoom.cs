using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Customization;

/// <summary>The shared room harness with one vehicle as the only resource; every player is in the room "Oda".</summary>
public abstract class VehicleRoom(string resource, Func<App, Entity> build) : RoomHarness(resourceNames: [resource])
{
    /// <summary>A player in the room "Oda" (created by the first), with <paramref name="seed"/> run on its store first.</summary>
    public App Join(string nickName, Action<App>? seed = null)
    {
        var app = new App();
        seed?.Invoke(app);
        app.Templates.Register(resource, a => build(a));
        Add(app, Settings).NickName = nickName;
        EnterRoom(app, "Oda");
        return app;
    }

    /// <summary>The copy on <paramref name="app"/> of the vehicle spawned by <paramref name="creator"/>.</summary>
    public static Entity VehicleOf(App app, App creator) =>
        app.FindAll<NetworkView>().Single(v => v.CreatorActorNr == creator.Network().LocalPlayer.ActorNumber).Entity;

    protected static Entity SpawnOf(App owner, string resource) =>
        owner.Network().Instantiate(resource, Vector3.Zero, Quaternion.Identity)!;
}
