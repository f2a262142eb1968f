using Kavsak.Engine.Core;

namespace Kavsak.Game.Online;

/// <summary>The map's back-to-garage button: leaves the room through the session object.</summary>
public sealed class BackToGarageButton : Component
{
    public void Back() => NetworkManager.Forward(App, m => m.BackToGarage());
}
