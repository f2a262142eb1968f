using Kavsak.Engine.Core;
using Kavsak.Services;

namespace Kavsak.Game.Shell;

/// <summary>The entry menu's buttons: quit, and the store page of the other game (an address in the services' settings).</summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class giris : Component
#pragma warning restore CS8981
{
    public void exitt() => App.Platform.Quit();

    public void rate() => App.Platform.OpenUrl(App.Services().Settings.OtherStorePage);
}
