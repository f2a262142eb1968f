using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

/// <summary>One player: a run of the app with the stand-in content and its session.</summary>
internal sealed class OnlinePlayer
{
    public OnlinePlayer(NetSettings settings, AppOptions? options = null, bool ownershipFixes = false)
    {
        App = new App(options);
        OnlineStandIns.Register(App, Garage, ownershipFixes);
        Session = App.Network();
        Session.Settings = settings;
        App.Scenes.SceneLoaded += (scene, _) => Loads.Add(scene.Name);
    }

    public App App { get; }

    public NetworkSession Session { get; }

    public GarageControls Garage { get; } = new();

    public int Actor => Session.LocalPlayer.ActorNumber;

    public string Scene => App.Scenes.ActiveScene.Name;

    public NetworkManager Manager => Current(() => NetworkManager.Instance!);

    public ChatNetworkManager? Chat => Current(() => ChatNetworkManager.Instance);

    public CarController[] Vehicles => App.FindAll<CarController>();

    /// <summary>The copy of the vehicle that <paramref name="actor"/> spawned.</summary>
    public CarController VehicleOf(int actor) =>
        Vehicles.Single(c => c.GetComponent<NetworkView>()!.CreatorActorNr == actor);

    public int Resets => App.Log.Entries.Count(e => e.Message == "Tüm Torvik araçları resetlendi");

    /// <summary>How many times each scene was loaded, in order.</summary>
    public List<string> Loads { get; } = [];

    /// <summary>Loads the garage, whose session object starts connecting before the next frame.</summary>
    public void OpenGarage() => App.Scenes.LoadScene(SceneNames.Garage);

    /// <summary>Runs <paramref name="action"/> as this player's run (what a button press does).</summary>
    public void Press(Action<NetworkManager> action)
    {
        App.MakeCurrent();
        action(NetworkManager.Instance!);
    }

    public T Current<T>(Func<T> read)
    {
        App.MakeCurrent();
        return read();
    }
}
