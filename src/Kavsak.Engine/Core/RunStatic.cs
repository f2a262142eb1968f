namespace Kavsak.Engine.Core;

/// <summary>
/// A value that a component keeps "static" for one run of the app: a singleton's instance or a run-long
/// flag. The value lives in the <see cref="App"/> that is current on this thread, so two runs (two tests)
/// never see each other's value.
/// </summary>
public sealed class RunStatic<T>
{
    private readonly T _initial;

    public RunStatic(T initial = default!)
    {
        _initial = initial;
    }

    public T Value
    {
        get => App.Current.Statics.TryGetValue(this, out var value) ? (T)value! : _initial;
        set => App.Current.Statics[this] = value;
    }
}
