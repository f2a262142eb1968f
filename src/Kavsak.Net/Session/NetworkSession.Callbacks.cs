using Kavsak.Net.Callbacks;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private readonly List<object> _callbackTargets = [];

    /// <summary>Adds a receiver of callbacks (a <see cref="NetCallbacks"/>) or of raised events (an <see cref="IOnEventCallback"/>).</summary>
    public void AddCallbackTarget(object target)
    {
        if (!_callbackTargets.Contains(target))
        {
            _callbackTargets.Add(target);
        }
    }

    public void RemoveCallbackTarget(object target) => _callbackTargets.Remove(target);

    /// <summary>Calls every registered callback component, in registration order; a fault in one is logged and the rest still run.</summary>
    private void Notify(Action<NetCallbacks> call)
    {
        foreach (var target in _callbackTargets.ToArray())
        {
            if (target is NetCallbacks callbacks && _callbackTargets.Contains(target) && callbacks.IsActiveAndEnabled)
            {
                Guard(() => call(callbacks), callbacks.ToString());
            }
        }
    }

    private void NotifyEvent(EventData data)
    {
        foreach (var target in _callbackTargets.ToArray())
        {
            if (target is IOnEventCallback receiver && _callbackTargets.Contains(target)
                && (target is not Engine.Core.Component component || component.IsActiveAndEnabled))
            {
                Guard(() => receiver.OnEvent(data), target.ToString() ?? nameof(IOnEventCallback));
            }
        }
    }
}
