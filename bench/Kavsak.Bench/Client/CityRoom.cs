using Kavsak.Content;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net;
using Kavsak.Testing;

namespace Kavsak.Bench.Client;

/// <summary>
/// Players on the city map in one process over the loopback: each is a run of the whole game that went
/// online from the garage's room screen as a player does, the first creating the room, the others joining
/// it. The last player is the one measured: one of its frames is what a desktop client does each frame
/// without drawing (the frame's steps, then the UI's draw list).
/// </summary>
internal sealed class CityRoom : IDisposable
{
    /// <summary>Frames not counted in <see cref="AllocatedPerFrame"/>: the warm-up, while first calls fill their caches.</summary>
    public const int SettlingFrames = 200;

    private readonly RoomHarness _room;
    private long _allocated;
    private int _frames;
    private int _countedFrames;

    private CityRoom(int players)
    {
        var content = new App();
        GameContent.Register(content);
        _room = new RoomHarness(resourceNames: content.Templates.Names);
        for (var i = 0; i < players; i++)
        {
            var app = new App(new AppOptions { RandomSeed = i });
            GameContent.Register(app);
            _room.Add(app, _room.Settings);
            app.Prefs.SetString(PrefKeys.PlayerName, $"Oyuncu{i + 1}");
            app.Scenes.LoadScene(SceneNames.Garage);
        }

        _room.Pump(10);
        for (var i = 0; i < players; i++)
        {
            Enter(_room.Apps[i], creates: i == 0);
        }

        // The half-second spawn wait, every vehicle's copy arriving everywhere, the cars settling.
        _room.PumpSeconds(3f);
        var session = Observer.Network();
        if (Observer.Scenes.ActiveScene.Name != SceneNames.City || session.PlayerList.Length != players)
        {
            throw new InvalidOperationException(
                $"The measured player is in '{Observer.Scenes.ActiveScene.Name}' with {session.PlayerList.Length} of {players} players.");
        }
    }

    public App Observer => _room.Apps[^1];

    /// <summary>
    /// Seconds every room plays before it is measured, chatting or not, so that the rooms with and without
    /// chat are measured at the same age of their world (its pedestrians, traffic and birds keep coming and
    /// going): the time the players of the largest room take to send 160 lines at one line a second each.
    /// </summary>
    public const int PlayRounds = 10;

    /// <summary>A room of <paramref name="players"/> on the city map, after <see cref="PlayRounds"/> seconds of play in which its players sent <paramref name="chatLines"/> chat lines.</summary>
    public static CityRoom Start(int players, int chatLines)
    {
        var city = new CityRoom(players);
        city.Play(chatLines);
        return city;
    }

    /// <summary>Everybody but the measured player takes a frame, then the server relays what they sent.</summary>
    public void StepOthers()
    {
        for (var i = 0; i < _room.Apps.Count - 1; i++)
        {
            _room.Apps[i].Step(RoomHarness.FrameSeconds);
        }

        _room.Server.Tick(RoomHarness.FrameSeconds);
    }

    /// <summary>Bytes the measured player allocated a frame, on average over its frames after the first <see cref="SettlingFrames"/>.</summary>
    public double AllocatedPerFrame => _countedFrames == 0 ? 0 : (double)_allocated / _countedFrames;

    /// <summary>The frames <see cref="AllocatedPerFrame"/> is taken over.</summary>
    public int CountedFrames => _countedFrames;

    /// <summary>One frame of the measured player.</summary>
    public int ObserverFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Observer.Step(RoomHarness.FrameSeconds);
        var drawn = Observer.Ui.CollectDrawCommands().Count;
        if (++_frames > SettlingFrames)
        {
            _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            _countedFrames++;
        }

        return drawn;
    }

    public void Dispose() => _room.Dispose();

    private void Enter(App app, bool creates)
    {
        app.MakeCurrent();
        var manager = NetworkManager.Of(app) ?? throw new InvalidOperationException("The garage has no session object.");
        if (creates)
        {
            manager.maxPlayerDropdown!.Value = Array.IndexOf(GarageScene.PlayerLimits, "20");
            manager.CreateRoom();
        }
        else
        {
            manager.JoinRoom(NetworkManager.DefaultRoomName);
        }

        _room.Pump(20);
    }

    /// <summary>
    /// <see cref="PlayRounds"/> rounds of one second each: in every round each player sends its next line
    /// (of ordinary length) until <paramref name="lines"/> have gone, keeping the one-second gap between
    /// its lines.
    /// </summary>
    private void Play(int lines)
    {
        var players = _room.Apps.Count;
        if (lines > players * PlayRounds)
        {
            throw new ArgumentOutOfRangeException(nameof(lines), $"{players} players send at most {players * PlayRounds} lines in {PlayRounds} rounds.");
        }

        for (int round = 0, sent = 0; round < PlayRounds; round++)
        {
            for (var p = 0; p < players && sent < lines; p++, sent++)
            {
                var app = _room.Apps[p];
                app.MakeCurrent();
                ChatNetworkManager.Of(app)!.SendChatMessage($"Satır {sent + 1}: köprünün orada buluşalım, taksi durağının yanında bekliyorum");
            }

            _room.PumpSeconds(ChatNetworkManager.spamDelay);
        }

        if (ChatNetworkManager.Of(Observer) is { } chat && chat.GetHistory().Count < Math.Min(lines, ChatNetworkManager.MaxLines))
        {
            throw new InvalidOperationException($"The measured player holds {chat.GetHistory().Count} of {lines} chat lines.");
        }
    }
}
