using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>Loads a named scene a fixed time of game time after its scene starts.</summary>
public sealed class AutoLoadNextScene : Component
{
    public string nextSceneName = "MainScene";

    /// <summary>Seconds of game time from the scene's start to the load.</summary>
    public float delay = 0.5f;

    protected override void Start() => Schedule(LoadNextScene, delay);

    private void LoadNextScene() => App.Scenes.LoadScene(nextSceneName);
}
