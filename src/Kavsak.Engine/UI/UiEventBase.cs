using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A list of listeners a control calls when something happens (a click, a new value). Listeners run in
/// the order they were added; one that throws is logged and the others still run. Adding or removing a
/// listener while the event runs takes effect from the next call.
/// </summary>
public abstract class UiEventBase<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(TListener listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    protected void InvokeEach(Action<TListener> call)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception e) when (App.CurrentOrNull is not null)
            {
                App.CurrentOrNull.Log.Exception(e, $"Arayüz olayı dinleyicisi {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
            }
        }
    }
}
