using Kavsak.Engine.Core;

namespace Kavsak.Game.Online;

/// <summary>The map's restart button: reloads the map through the session object.</summary>
public sealed class RestartButton : Component
{
    public void Restart() => NetworkManager.Forward(App, m => m.RestartGame());
}
