using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Session;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// The one session object of the run: connects, names the local player, keeps the lobby joined, creates
/// and joins rooms, has the room's master load the map for everybody, and brings the player back to the
/// garage. The first instance survives scene loads; a later copy (the garage scene loaded again) hands its
/// scene references to the survivor and removes itself.
/// </summary>
public sealed partial class NetworkManager : NetCallbacks
{
    /// <summary>The room property that holds the room's map scene; the only one the lobby lists.</summary>
    public const string MapProperty = "map";
    public const string DefaultRoomName = "NewRoom";
    public const string NotReadyWarning = "Quellan hazır değil!";
    public const string RoomFullMessage = "Oda dolu! Başka bir oda seç.";

    private static readonly RunStatic<NetworkManager?> s_instance = new();

    private const float MaxReconnectDelay = 10f;

    // Connection attempts in a row that never came up; the wait before the next one grows with them.
    private int _failedAttempts;

    // Why the last room ended with the connection, until the garage's notice has told the player: None
    // from the left-room step until the "disconnected" that follows it names the cause (later failed
    // reconnections do not).
    private DisconnectCause? _lostRoomCause;

    public InputField? playerNameInput;

    public InputField? roomNameInput;

    /// <summary>Player limit for a new room; every option's text is a whole number from 0 (no limit) to 255.</summary>
    public Dropdown? maxPlayerDropdown;

    public Entity? roomFullPanel;

    public Text? roomFullText;

    /// <summary>The live session object of the run current on this thread, or null before the first one is created.</summary>
    public static NetworkManager? Instance => Of(App.Current);

    /// <summary>The live session object of <paramref name="app"/>'s run, or null before the first one is created.</summary>
    public static NetworkManager? Of(App app) => s_instance.Get(app) is { } session && session.IsAlive() ? session : null;

    /// <summary>Runs a button's action on the session object, or logs that there is none.</summary>
    internal static void Forward(App app, Action<NetworkManager> action)
    {
        if (Of(app) is { } session)
        {
            action(session);
        }
        else
        {
            app.Log.Error("NetworkManager bulunamadı!");
        }
    }

    protected override void Awake()
    {
        if (Of(App) is { } survivor && survivor != this)
        {
            survivor.Adopt(this);
            App.Destroy(Entity);
            return;
        }

        s_instance.Set(App, this);
        App.DontDestroyOnLoad(Entity);
    }

    protected override void Start()
    {
        if (Of(App) != this)
        {
            return;
        }

        Network.AutomaticallySyncScene = true;
        Network.GameVersion = "1";
        Network.ConnectUsingSettings();
        App.Log.Info("Quellan bağlanıyor...");
        if (App.Prefs.HasKey(PrefKeys.PlayerName))
        {
            Network.NickName = App.Prefs.GetString(PrefKeys.PlayerName);
            playerNameInput?.SetTextWithoutNotify(Network.NickName);
        }
    }

    /// <summary>Stores the typed nickname (as typed, blanks around it kept) and uses it at once; a blank name is not saved.</summary>
    public void SavePlayerName()
    {
        var name = playerNameInput.IsAlive() ? playerNameInput.Text : null;
        if (string.IsNullOrWhiteSpace(name))
        {
            return;
        }

        App.Prefs.SetString(PrefKeys.PlayerName, name);
        App.Prefs.Save();
        Network.NickName = name;
        App.Log.Info("Oyuncu adı kaydedildi: " + name);
    }

    public void SelectCity() => App.Prefs.SetString(PrefKeys.Map, SceneNames.City);

    public void SelectVillage() => App.Prefs.SetString(PrefKeys.Map, SceneNames.Village);

    public void CloseRoomFullWarning()
    {
        if (roomFullPanel.IsAlive())
        {
            roomFullPanel.SetActive(false);
        }
    }

    /// <summary>Leaves the room (the garage follows when the room is left), or loads the garage when not in one.</summary>
    public void BackToGarage()
    {
        ResetAllVehicles();
        if (Network.InRoom)
        {
            Network.LeaveRoom();
        }
        else
        {
            App.Scenes.LoadScene(SceneNames.Garage);
        }
    }

    /// <summary>Reloads the current scene: for everybody when this client is the room's master, else only here.</summary>
    public void RestartGame()
    {
        ResetAllVehicles();
        var scene = App.Scenes.ActiveScene.Name;
        if (Network.IsConnected && Network.InRoom && Network.IsMasterClient)
        {
            Network.LoadLevel(scene);
        }
        else
        {
            App.Scenes.LoadScene(scene);
        }
    }

    /// <summary>The map scene chosen on this device, the city when none was chosen.</summary>
    private string ChosenMap => App.Prefs.GetString(PrefKeys.Map, SceneNames.City);

    /// <summary>Stops every vehicle in the scene, remote copies included, and switches their control on.</summary>
    private void ResetAllVehicles()
    {
        foreach (var car in App.FindAll<CarController>())
        {
            car.ResetInputsAndStop();
            car.CanControl = true;
        }

        App.Log.Info("Tüm Torvik araçları resetlendi");
    }

    private void ShowRoomFullWarning()
    {
        if (!roomFullPanel.IsAlive())
        {
            return;
        }

        roomFullPanel.SetActive(true);
        if (roomFullText.IsAlive())
        {
            roomFullText.Content = RoomFullMessage;
        }
    }

    /// <summary>
    /// A copy built by a reloaded garage brings that scene's controls; the survivor takes the ones it set,
    /// so saving the name and the room-full warning keep working after a return to the garage.
    /// </summary>
    private void Adopt(NetworkManager copy)
    {
        if (copy.playerNameInput is { } nameField)
        {
            playerNameInput = nameField;
            nameField.SetTextWithoutNotify(Network.NickName);
        }

        roomNameInput = copy.roomNameInput ?? roomNameInput;
        maxPlayerDropdown = copy.maxPlayerDropdown ?? maxPlayerDropdown;
        roomFullPanel = copy.roomFullPanel ?? roomFullPanel;
        roomFullText = copy.roomFullText ?? roomFullText;
    }
}
