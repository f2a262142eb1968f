using Kavsak.Engine.Scenes;
using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Core;

/// <summary>
/// One run of the game: its scenes and templates, clocks, preferences, input, log, random numbers, the
/// layers plugged into the frame, and everything the game keeps "static" for the run. Nothing of a run is
/// process-global, so two runs (two tests) never meet.
/// </summary>
public sealed partial class App
{
    [ThreadStatic]
    private static App? t_current;

    private readonly List<IAppSystem> _systems = [];
    private long _nextSequence;
    private volatile int _mainThreadId;

    public App(AppOptions? options = null)
    {
        options ??= new AppOptions();
        Options = options;
        Log = new Logger(() => Clock?.FrameCount ?? 0);
        if (options.LogSink is { } sink)
        {
            Log.AddSink(sink);
        }

        Clock = new Clock();
        MainThread = new MainThreadQueue(Log);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Templates = new TemplateRegistry();
        Scenes = new SceneManager(this);
        // Input and the UI come first among the systems, before anything can loop over them.
        _ = Ui;
        InitialiseServices(options);
        MakeCurrent();
    }

    /// <summary>
    /// The run that the calling thread is working for: the last one created or stepped on it. Code that holds
    /// its app (a component's <see cref="Component.App"/>) uses that instead; this is for the statics the
    /// game's design fixes. Throws on a thread that has no current run.
    /// </summary>
    public static App Current => t_current ?? throw new InvalidOperationException(
        "No run of the app is current on this thread. Code that holds its App passes it (RunStatic.Get(app), "
        + "Set(app, value)); a thread of its own hands its work to app.MainThread.Post.");

    public static App? CurrentOrNull => t_current;

    public AppOptions Options { get; }

    public Logger Log { get; }

    public Clock Clock { get; }

    /// <summary>The device's local date and time now, from <see cref="AppOptions.WallClock"/>.</summary>
    public DateTime LocalNow => Options.WallClock.GetLocalNow().DateTime;

    public MainThreadQueue MainThread { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    internal RoutineRunner Routines { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>Run-long values behind <see cref="RunStatic{T}"/>.</summary>
    internal Dictionary<object, object?> Statics { get; } = [];

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    /// <summary>
    /// Whether the calling thread is this run's main thread: the one that last created, stepped or made
    /// current the run. Frames, components and run statics live there; other threads post to
    /// <see cref="MainThread"/>.
    /// </summary>
    internal bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Makes this the calling thread's current run, and the calling thread this run's main thread.</summary>
    public void MakeCurrent()
    {
        t_current = this;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Plugs a layer into the frame order. Systems run in the order they were added.</summary>
    public void AddSystem(IAppSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public T? GetSystem<T>()
        where T : class, IAppSystem
    {
        foreach (var system in _systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    internal long NextSequence() => ++_nextSequence;

    partial void InitialiseServices(AppOptions options);
}
