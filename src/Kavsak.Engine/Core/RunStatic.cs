namespace Kavsak.Engine.Core;

/// <summary>
/// A value that a component keeps "static" for one run of the app: a singleton's instance or a run-long
/// flag. The value lives in an <see cref="App"/>, so two runs (two tests) never see each other's value.
/// </summary>
/// <remarks>
/// Code that holds its app (every component does) reads and writes through <see cref="Get"/> and
/// <see cref="Set"/>. <see cref="Value"/> resolves the app that is current on the calling thread; it is
/// there for the statics whose C#-static shape the game's design fixes (a singleton's <c>instance</c>).
/// Either way the value belongs to its app's main thread: a thread of its own (an HTTP worker, a service
/// reporting back) never reads or writes one, it posts the work to <see cref="App.MainThread"/>, which
/// runs it in the next frame.
/// </remarks>
public sealed class RunStatic<T>
{
    private readonly T _initial;

    public RunStatic(T initial = default!)
    {
        _initial = initial;
    }

    /// <summary>
    /// The value in the app current on this thread. Throws <see cref="InvalidOperationException"/> on a
    /// thread with no current app, and on one that is not that app's main thread.
    /// </summary>
    public T Value
    {
        get => Get(App.Current);
        set => Set(App.Current, value);
    }

    /// <summary>The value in <paramref name="app"/>; throws off that app's main thread.</summary>
    public T Get(App app)
    {
        CheckThread(app);
        return app.Statics.TryGetValue(this, out var value) ? (T)value! : _initial;
    }

    /// <summary>Sets the value in <paramref name="app"/>; throws off that app's main thread.</summary>
    public void Set(App app, T value)
    {
        CheckThread(app);
        app.Statics[this] = value;
    }

    private static void CheckThread(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (!app.IsMainThread)
        {
            throw new InvalidOperationException(
                $"A run static ({typeof(T).Name}) was used off its app's main thread. Post the work to app.MainThread; "
                + "it runs there in the next frame.");
        }
    }
}
