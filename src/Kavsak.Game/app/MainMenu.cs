using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>Two button handlers: show a loading picture and load a scene, and quit.</summary>
public sealed class MainMenu : Component
{
    /// <summary>Shown just before a load; the load replaces the scene, so nothing hides it again.</summary>
    public Entity? Loading;

    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        App.Scenes.LoadScene(name);
    }

    public void Exit() => App.Platform.Quit();
}
