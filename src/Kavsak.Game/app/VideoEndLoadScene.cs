using Kavsak.Engine.Core;
using Kavsak.Engine.Video;

namespace Kavsak.Game.Shell;

/// <summary>
/// The intro: plays the video of its object once per run of the app, then loads the next scene. A later
/// visit in the same run goes straight on.
/// </summary>
public sealed class VideoEndLoadScene : Component
{
    // Shared by every copy for the whole run; never stored, so each launch plays the intro again.
    private static readonly RunStatic<bool> introPlayedThisSession = new();

    public string nextSceneName = SceneNames.Garage;

    protected override void Start()
    {
        if (introPlayedThisSession.Get(App))
        {
            App.Scenes.LoadScene(nextSceneName);
            return;
        }

        var player = GetComponent<VideoPlayer>();
        if (player is null)
        {
            App.Log.Warning($"VideoEndLoadScene: '{Name}' üzerinde video oynatıcı yok.");
            return;
        }

        player.LoopPointReached += OnVideoEnd;
        player.Play();
    }

    private void OnVideoEnd(VideoPlayer player)
    {
        introPlayedThisSession.Set(App, true);
        App.Scenes.LoadScene(nextSceneName);
    }
}
