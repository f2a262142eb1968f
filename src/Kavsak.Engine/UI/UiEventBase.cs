using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A list of listeners a control calls when something happens (a click, a new value). Two kinds: the
/// listeners the scene's content binds (<see cref="AddPersistentListener"/>), which belong to the scene,
/// and the ones code adds at run time (<see cref="AddListener"/>), which code may remove again. Content
/// listeners run first, then code listeners, each in the order they were added; one that throws is
/// logged and the others still run. Adding or removing a listener while the event runs takes effect
/// from the next call.
/// </summary>
public abstract class UiEventBase<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> _persistent = [];
    private readonly List<TListener> _listeners = [];

    /// <summary>Listeners of both kinds.</summary>
    public int ListenerCount => _persistent.Count + _listeners.Count;

    /// <summary>The listeners the content bound.</summary>
    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a listener at run time.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Binds a listener as the scene's content does: code cannot take it off again, neither
    /// <see cref="RemoveListener"/> nor <see cref="RemoveAllListeners"/> touch it.
    /// </summary>
    public void AddPersistentListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _persistent.Add(listener);
    }

    /// <summary>Removes the last added run-time copy of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(TListener listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    /// <summary>Removes every listener code added; the content's stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    protected void InvokeEach(Action<TListener> call)
    {
        if (ListenerCount == 0)
        {
            return;
        }

        foreach (var listener in (TListener[])[.. _persistent, .. _listeners])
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
