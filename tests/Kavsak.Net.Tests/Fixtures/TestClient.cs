/*
 * Builds a complete player for the session tests: an App with its templates and scenes registered,
 * a NetworkSession and a CallbackLog. The constructor does not connect; a test or its harness does
 * that through Session or App afterwards. Tests then read the outcome from Callbacks and from the
 * Probe components found in the App.
 */
using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Session;
using Kavsak.Net.Views;

namespace Kavsak.Net.Tests.Fixtures;

/// <summary>One player: its own run of the app with the test scenes and templates, a session and a callback log that survives loads.</summary>
public sealed class TestClient
{
    public const string Car = "Araba";

    public TestClient(Func<IClientTransport> transport, string nickName)
        : this(new NetSettings { Transport = transport, SerializationRate = 30 }, nickName)
    {
    }

    public TestClient(NetSettings settings, string nickName)
    {
        App = new App();
        App.Templates.Register(Car, BuildCar);
        App.Templates.Register("Yerel", app => app.CreateEntity("Yerel"));
        App.Scenes.Register("garaj", _ => { });
        App.Scenes.Register("onlinesehir", BuildCity);
        App.Scenes.Register("onlinekoy", _ => { });
        // The log sits on an entity kept across scene loads; on an ordinary one it would go with
        // the scene and lose its lines when the session switches scenes.
        var survivor = App.CreateEntity("Ağ");
        App.DontDestroyOnLoad(survivor);
        Callbacks = survivor.AddComponent<CallbackLog>();
        Session = App.Network();
        Session.Settings = settings;
        Session.AutomaticallySyncScene = true;
        Session.NickName = nickName;
    }

    public App App { get; }

    public NetworkSession Session { get; }

    public CallbackLog Callbacks { get; }

    public int Actor => Session.LocalPlayer.ActorNumber;

    /// <summary>
    /// Searches anew at each call, and includes the probe that the "onlinesehir" scene brings
    /// along, not just those on cars.
    /// </summary>
    public Probe[] Probes => App.FindAll<Probe>();

    /// <summary>The copy of the car spawned by <paramref name="creator"/>.</summary>
    public Probe CarOf(int creator) => Probes.Single(p => p.View!.CreatorActorNr == creator);

    public Entity? SpawnCar() => Session.Instantiate(Car, new(1, 0, 2), System.Numerics.Quaternion.Identity);

    private static Entity BuildCar(App app)
    {
        var root = app.CreateEntity(Car);
        root.AddComponent<NetworkView>();
        root.AddComponent<Probe>();
        // The child has a view of its own, so one car carries two. The Probe is on the root alone,
        // which lets CarOf expect a single match per creator; a second car from the same creator
        // would make it throw.
        var wheel = root.CreateChild("Teker");
        wheel.AddComponent<NetworkView>();
        return root;
    }

    private static void BuildCity(App app)
    {
        // Gives the scene a networked object that no player spawns.
        var chat = app.CreateEntity("Sohbet");
        chat.AddComponent<NetworkView>();
        chat.AddComponent<Probe>();
    }
}
