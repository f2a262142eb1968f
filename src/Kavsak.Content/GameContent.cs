using Kavsak.Content.Scenes;
using Kavsak.Engine;

namespace Kavsak.Content;

/// <summary>Everything the game builds in code, handed to a run: the scenes of the build list and the templates.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens.</summary>
    public static string DefaultScene => FirstLookScene.Name;

    /// <summary>Registers the scenes (in build-list order) and the templates. Call once per run, before loading a scene.</summary>
    public static void Register(App app)
    {
        app.Scenes.Register(FirstLookScene.Name, FirstLookScene.Build);
    }
}
