using Kavsak.Engine.Core;
using Kavsak.Net.Session;

namespace Kavsak.Net.Views;

/// <summary>A component that works with the network view of its object (the first one on itself or its nearest parent).</summary>
public abstract class NetBehaviour : Component
{
    private NetworkView? _view;
    private NetworkSession? _session;

    /// <summary>The view of this object, looked up on first use; null for an object without one.</summary>
    public NetworkView? View => _view.IsAlive() ? _view : _view = GetComponentInParent<NetworkView>(includeInactive: true);

    public NetworkSession Network => _session ??= NetworkSession.Of(App);
}
