using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>
/// The shared room harness with a small horned vehicle as the one resource: a network view, a horn with
/// <see cref="Sounds"/> looping sources, and a driver body under a child. Every player has the HUD's
/// horn buttons and is in the room "Oda".
/// </summary>
public sealed class HornRoom() : RoomHarness(resourceNames: [Resource])
{
    public const string Resource = "KornaAraci";

    public const int Sounds = 3;

    private static readonly AudioClip s_clip = new("horn", 8000, 1, new float[8000]);

    public App Join(string nickName)
    {
        var app = NewPlayer();
        Add(app, Settings).NickName = nickName;
        EnterRoom(app, "Oda");
        return app;
    }

    /// <summary>A player outside any room, with the same template and buttons.</summary>
    public static App NewPlayer(int sounds = Sounds)
    {
        var app = new App();
        app.Templates.Register(Resource, a => Build(a, sounds, withView: true));
        app.CreateEntity("Hud").AddComponent<HornButton>();
        return app;
    }

    /// <summary>The horned vehicle; without a view it is a scene object of this device.</summary>
    public static Entity Build(App app, int sounds, bool withView)
    {
        var root = app.CreateEntity(Resource);
        if (withView)
        {
            root.AddComponent<NetworkView>();
        }

        var sources = new AudioSource?[sounds];
        for (var i = 0; i < sounds; i++)
        {
            var source = root.CreateChild($"Horn{i + 1}").AddComponent<AudioSource>();
            source.Clip = s_clip;
            source.Loop = true;
            sources[i] = source;
        }

        root.AddComponent(new Torvik_HornNetwork { hornSounds = sources });
        root.CreateChild("Seat").CreateChild("Driver").AddComponent<DriverIK>();
        return root;
    }

    public static Entity Spawn(App owner) =>
        owner.Network().Instantiate(Resource, Vector3.Zero, Quaternion.Identity)!;

    /// <summary>The copy on <paramref name="app"/> of the vehicle spawned by <paramref name="creator"/>.</summary>
    public static Entity VehicleOf(App app, App creator) =>
        app.FindAll<NetworkView>().Single(v => v.CreatorActorNr == creator.Network().LocalPlayer.ActorNumber).Entity;

    public static HornButton Buttons(App app) => app.FindFirst<HornButton>()!;

    /// <summary>Which of the vehicle's horns are sounding, by index.</summary>
    public static bool[] Playing(Entity vehicle) =>
        [.. vehicle.GetComponent<Torvik_HornNetwork>()!.hornSounds.Select(s => s!.IsPlaying)];
}
