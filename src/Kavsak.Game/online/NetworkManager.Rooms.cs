using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Game.Shell;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Session;

namespace Kavsak.Game.Online;

public sealed partial class NetworkManager
{
    /// <summary>Creates a room from the room-name field, the player-limit list and the map chosen on this device.</summary>
    public void CreateRoom()
    {
        if (!Network.IsConnectedAndReady)
        {
            App.Log.Warning(NotReadyWarning);
            return;
        }

        if (!roomNameInput.IsAlive() || !maxPlayerDropdown.IsAlive())
        {
            App.Log.Error("Oda kurulamadı: oda adı alanı ya da oyuncu sınırı listesi yok.");
            return;
        }

        var roomName = roomNameInput.Text.Length == 0 ? DefaultRoomName : roomNameInput.Text;
        if (!TryReadPlayerLimit(out var maxPlayers))
        {
            return;
        }

        var map = ChosenMap;
        var options = new RoomOptions
        {
            MaxPlayers = maxPlayers,
            CustomRoomProperties = new() { [MapProperty] = map },
            CustomRoomPropertiesForLobby = [MapProperty],
        };
        App.Log.Info($"CreateRoom → {roomName} | MaxPlayers: {maxPlayers}");
        Network.CreateRoom(roomName, options);
    }

    /// <summary>Joins a listed room by its name (the lobby's room rows call this).</summary>
    public void JoinRoom(string roomName)
    {
        if (Network.IsConnectedAndReady)
        {
            Network.JoinRoom(roomName ?? string.Empty);
        }
        else
        {
            App.Log.Warning(NotReadyWarning);
        }
    }

    public override void OnConnectedToMaster()
    {
        _failedAttempts = 0;
        App.Log.Info("MASTER'A BAĞLANDI → Region: " + Network.RegionName);
        if (string.IsNullOrEmpty(Network.NickName))
        {
            // Random.Range on integers is half-open: 1000 to 9998.
            Network.NickName = App.Prefs.HasKey(PrefKeys.PlayerName)
                ? App.Prefs.GetString(PrefKeys.PlayerName)
                : "Player" + App.Random.Range(1000, 9999);
        }

        Network.JoinLobby();
    }

    public override void OnJoinedLobby() => App.Log.Info("Lobby'de → NickName: " + Network.NickName);

    /// <summary>
    /// Connects again: at once after a connection that was up, and after a small wait, growing with each
    /// attempt in a row that never came up (real time, so a pause does not hold it).
    /// </summary>
    public override void OnDisconnected(DisconnectCause cause)
    {
        App.Log.Error("Bağlantı koptu → " + cause);
        if (_lostRoomCause == DisconnectCause.None)
        {
            _lostRoomCause = cause;
        }

        if (cause != DisconnectCause.ExceptionOnConnect)
        {
            Network.ConnectUsingSettings();
            return;
        }

        // An address that does not resolve or a transport that cannot start fails within a frame: trying
        // again every frame would flood the log and spend every frame on the attempt.
        StartRoutine(ConnectAfter(ReconnectDelay(_failedAttempts++)));
    }

    /// <summary>Seconds before the next attempt after <paramref name="failedInARow"/> earlier failed ones: 1, 2, 4, 8, then 10.</summary>
    private static float ReconnectDelay(int failedInARow) => MathF.Min(MathF.Pow(2f, Math.Min(failedInARow, 4)), MaxReconnectDelay);

    private IEnumerator ConnectAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Network.ConnectUsingSettings();
    }

    public override void OnJoinedRoom()
    {
        App.Log.Info("Odaya girildi → " + Network.NickName);
        ResetAllVehicles();
        if (Network.IsMasterClient)
        {
            Network.LoadLevel(ChosenMap);
        }
    }

    public override void OnJoinRoomFailed(short returnCode, string message)
    {
        App.Log.Warning("JoinRoomFailed → " + message);
        if (returnCode == ReturnCode.RoomFull)
        {
            ShowRoomFullWarning();
        }
    }

    public override void OnPlayerEnteredRoom(Player newPlayer)
    {
        ChatNetworkManager.Of(App)?.SendSystemMessage(newPlayer.NickName + " odaya katıldı", "green");
        ResetAllVehicles();
    }

    public override void OnPlayerLeftRoom(Player otherPlayer)
    {
        ChatNetworkManager.Of(App)?.SendSystemMessage(otherPlayer.NickName + " odadan ayrıldı", "red");
        ResetAllVehicles();
    }

    public override void OnMasterClientSwitched(Player newMasterClient) => ResetAllVehicles();

    /// <summary>
    /// Out of the room, by a leave or by a lost connection (the session is then already disconnected and
    /// "disconnected" follows with the cause): either way back to the garage. The lobby is asked for only
    /// while connected; after a lost connection the reconnection's connected step joins it.
    /// </summary>
    public override void OnLeftRoom()
    {
        ResetAllVehicles();
        if (Network.IsConnectedAndReady)
        {
            Network.JoinLobby();
        }
        else
        {
            _lostRoomCause = DisconnectCause.None;
        }

        App.Scenes.LoadScene(SceneNames.Garage);
    }

    /// <summary>Why the last room was lost to the connection, once (the garage's notice asks); null when it was not.</summary>
    internal DisconnectCause? TakeLostRoomCause()
    {
        var cause = _lostRoomCause;
        _lostRoomCause = null;
        return cause;
    }

    /// <summary>The selected option's text as a player limit; anything but a whole number from 0 to 255 is refused with a log line.</summary>
    private bool TryReadPlayerLimit(out byte maxPlayers)
    {
        maxPlayers = 0;
        var dropdown = maxPlayerDropdown!;
        var index = dropdown.Value;
        if (index < 0 || index >= dropdown.Options.Count)
        {
            App.Log.Error("Oda kurulamadı: oyuncu sınırı listesinde seçili seçenek yok.");
            return false;
        }

        var text = dropdown.Options[index].Text;
        if (!byte.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out maxPlayers))
        {
            App.Log.Error($"Oda kurulamadı: oyuncu sınırı '{text}' 0 ile 255 arasında bir tam sayı değil.");
            return false;
        }

        return true;
    }
}
