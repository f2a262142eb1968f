using System.Diagnostics;
using Kavsak.Content;
using Kavsak.Desktop.Audio;
using Kavsak.Desktop.Input;
using Kavsak.Desktop.Rendering;
using Kavsak.Desktop.Text;
using Kavsak.Desktop.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Services;
using Raylib_cs;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, builds the run (<see cref="App"/>) with the game's content, plugs
/// the host's systems into the frame and drives <see cref="App.Step"/> until the window closes or the
/// game quits. Systems run in the order they are added, which is the order of
/// <see cref="InstallSystems"/>; the input feeder is no system but runs right before every step.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Kavsak";

    // With --frames every frame advances the game by the same step, so a screenshot shows the same scene on any machine.
    private const float SmokeFrameSeconds = 1f / 60f;

    private readonly DesktopOptions _options;
    private App? _app;
    private GameFont? _font;
    private WorldRenderer? _renderer;
    private InputFeeder? _input;
    private RaylibAudioBackend? _audio;
    private TerminationSignals? _signals;
    private ProfileLock? _profile;
    private bool _windowOpen;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
    }

    /// <summary>Runs the game; the process exit code.</summary>
    public int Run()
    {
        _signals = new TerminationSignals();
        if (!DisplayAvailable())
        {
            // Raylib crashes instead of failing when it finds no display; say why and stop.
            Console.Error.WriteLine("Ekran bulunamadı (DISPLAY boş): pencere açılamıyor.");
            return Program.ExitFailure;
        }

        var profile = _profile = ProfileLock.Take(_options.Profile, Environment.GetEnvironmentVariable(ProfileFiles.DataDirectoryVariable));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, profile.TookAnother ? $"{Title} — {profile.Profile}" : Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Pencere açılamadı (ekran yok mu?).");
            return Program.ExitFailure;
        }

        _windowOpen = true;
        // Escape belongs to the game's menus, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var app = new App(new AppOptions { RandomSeed = null, PreferencesFile = profile.PreferencesFile, LogSink = ConsoleLog.Write });
        _app = app;
        app.Log.Info($"Profil: '{profile.Profile}', tercih dosyası: '{profile.PreferencesFile}'");
        LogProfileChoice(app, profile);

        // services.json and the remote configuration's saved values live beside the preference files.
        app.Services().UseDataFolder(Path.GetDirectoryName(profile.PreferencesFile)!, app.Log);

        _font = GameFont.Load(app.Log);
        InstallSystems(app);
        GameContent.Register(app);
        app.Network().Settings = NetworkSettings(app);
        LoadFirstScene(app);
        return Loop(app);
    }

    public void Dispose()
    {
        if (_app is not null && _audio is not null)
        {
            // The engine's voices move to the silent backend before the device goes away.
            _app.Audio.Backend = new NullAudioBackend();
        }

        _audio?.Dispose();
        _renderer?.Dispose();
        _font?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        // The profile is held until everything else is down; its preferences were saved on quitting.
        _signals?.Dispose();
        _profile?.Dispose();
    }

    private static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The host's layers in frame order: the world renderer, then the UI renderer, whose draw comes after
    /// the world's and so paints the canvases on top; then the audio device, which the engine's audio
    /// calls at the end of each frame (it feeds streams and restarts loops there). The engine's own input and UI systems come before all of these.
    /// The input feeder is created here too, and the size of the window reaches the screen and the
    /// cameras through it before the first scene is built.
    /// </summary>
    private void InstallSystems(App app)
    {
        _input = new InputFeeder(app);
        _input.Feed();
        _renderer = new WorldRenderer(app, _font!);
        app.AddSystem(_renderer);
        app.AddSystem(new UiRenderer(app, _font!, _renderer));
        _audio = RaylibAudioBackend.TryOpen(app.Log);
        if (_audio is not null)
        {
            app.Audio.Backend = _audio;
        }
    }

    private static void LogProfileChoice(App app, ProfileLock profile)
    {
        if (profile.TookAnother)
        {
            app.Log.Warning($"'{profile.Requested}' profili başka bir oyunda açık; bu oyun '{profile.Profile}' profiliyle açıldı.");
        }
        else if (profile.Unguarded)
        {
            app.Log.Warning($"'{profile.Profile}' profili kilitlenemedi; aynı profilde ikinci bir oyun kayıtların üstüne yazabilir.");
        }
    }

    /// <summary>
    /// Where the game finds its room server: the one named with <c>--server</c> (and then never one of its
    /// own), or this machine's, which this window hosts when nothing holds the port.
    /// </summary>
    private NetSettings NetworkSettings(App app)
    {
        if (_options.Server is { } server)
        {
            app.Log.Info($"Oda sunucusu: {server}");
            return new NetSettings { ServerAddress = server.Host, Port = server.Port };
        }

        return new NetSettings { EmbeddedServer = settings => EmbeddedServer.TryStart(app, settings) };
    }

    private void LoadFirstScene(App app)
    {
        var scene = _options.Scene ?? GameContent.DefaultScene;
        if (app.Scenes.IndexOf(scene) < 0)
        {
            app.Log.Error($"Sahne bulunamadı: '{scene}'. Varsayılan sahne açılıyor: '{GameContent.DefaultScene}'.");
            scene = GameContent.DefaultScene;
        }

        app.Scenes.LoadScene(scene);
    }

    private int Loop(App app)
    {
        var exitCode = Program.ExitOk;
        var frames = 0;
        var appliedFrameRate = int.MinValue;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!app.QuitRequested)
        {
            // A termination signal closes the game as the window's close button does: quit (and save), then exit.
            if (Raylib.WindowShouldClose() || _signals!.Received is not null)
            {
                if (_signals!.Received is { } signal)
                {
                    app.Log.Info($"{signal} alındı: oyun kaydedip kapanıyor.");
                }

                app.Quit();
                break;
            }

            if (app.Clock.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = app.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
            }

            var now = clock.Elapsed;
            var realDelta = _options.Frames is null ? (float)(now - last).TotalSeconds : SmokeFrameSeconds;
            last = now;

            // Raylib gathered the events when the last frame ended; the engine reads them first thing in the step.
            _input!.Feed();
            Raylib.BeginDrawing();
            app.Step(realDelta);
            frames++;
            var lastFrame = frames >= _options.Frames;
            if (lastFrame && _options.ScreenshotPath is { } path && !ScreenCapture.Save(path, app.Log))
            {
                exitCode = Program.ExitFailure;
            }

            Raylib.EndDrawing();
            if (lastFrame)
            {
                app.Quit();
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        app.Log.Info($"{frames} kare, {seconds:0.00} s, ortalama {frames / Math.Max(seconds, 1e-6):0.0} kare/s");
        return exitCode;
    }
}
