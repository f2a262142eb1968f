using System.Numerics;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Content.Tests.Characters;

/// <summary>
/// Players with the whole game content on one loopback room server: each starts in the garage, the first
/// creates the default room on the city (its session object loads the map) and the rest join it. Their
/// windows are 1280 x 720. Poses stream at 20 Hz: quicker than the game's 10 Hz, and as quick as the
/// server lets the master stream the city's traffic and pedestrians.
/// </summary>
internal sealed class CityRoom() : RoomHarness(pumpFrames: 6)
{
    public App Join()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        GameContent.Register(app);
        Add(app, Settings with { SerializationRate = 20 });
        OnScreen.Resize(app, 1280, 720);
        app.Scenes.LoadScene(SceneNames.Garage);
        Pump();
        app.MakeCurrent();
        var first = Apps.Count == 1;
        if (first)
        {
            NetworkManager.Instance!.CreateRoom();
        }
        else
        {
            NetworkManager.Instance!.JoinRoom(NetworkManager.DefaultRoomName);
        }

        Pump();
        Assert.True(app.Network().InRoom, string.Join(" | ", app.Log.Entries.Select(e => e.Message)));
        return app;
    }

    /// <summary>The player's own character.</summary>
    public static PlayerMovement_TP Own(App app) => CharacterToggle.LocalOf(app)!.GetComponent<PlayerMovement_TP>()!;

    /// <summary>The copy on <paramref name="on"/> of the character <paramref name="of"/> owns.</summary>
    public static PlayerMovement_TP CopyOf(App on, App of)
    {
        var actor = of.Network().LocalPlayer.ActorNumber;
        return on.FindAll<PlayerMovement_TP>(includeInactive: true).Single(m => m.GetComponent<NetworkView>()!.OwnerActorNr == actor);
    }

    /// <summary>Clicks the button named <paramref name="name"/> as its player's own run would.</summary>
    public static void Press(App app, string name)
    {
        app.MakeCurrent();
        var button = app.FindEntity(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no active button '{name}'");
        button.OnClick.Invoke();
    }

    public static bool Shown(PlayerMovement_TP character, string model) =>
        character.Entity.Transform.Find(model)!.Entity.ActiveSelf;

    public static float Apart(PlayerMovement_TP a, PlayerMovement_TP b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);
}
