using Kavsak.Engine.Core;
using Kavsak.Engine.Scenes;
using Kavsak.Net.Protocol.Messages.ToClient;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    // While the room's scene is loading, the rest of the room waits in the inbox (it belongs in the new scene).
    private bool _pausedForLoad;

    // From a synchronised load's request until the new scene is built: the old scene's objects die with it
    // on every client, so their deaths are not sent.
    private bool _syncedLoadPending;

    /// <summary>The room is in the master's next scene, whether or not this client follows it there.</summary>
    private void OnSceneLoadRelayed(SceneLoadRelayed m)
    {
        if (CurrentRoom is not null)
        {
            CurrentRoom.SceneLoad = m.SceneLoad;
        }

        FollowSceneLoad(m.SceneName);
    }

    /// <summary>Loads the room's scene here; a client that does not follow stays where it is, its objects counted with the room's scene.</summary>
    private void FollowSceneLoad(string sceneName)
    {
        if (!AutomaticallySyncScene)
        {
            if (CurrentRoom is not null)
            {
                CurrentRoom.BuiltSceneLoad = CurrentRoom.SceneLoad;
            }

            return;
        }

        if (App.Scenes.LoadScene(sceneName))
        {
            BeginSyncedLoad();
            _pausedForLoad = true;
        }
        else
        {
            App.Log.Error($"Ana istemcinin sahnesi '{sceneName}' bu istemcide yok; yüklenemedi.");
        }
    }

    /// <summary>Until the new scene is built, what is made here belongs to the old one.</summary>
    private void BeginSyncedLoad()
    {
        _syncedLoadPending = true;
        if (CurrentRoom is not null)
        {
            CurrentRoom.BuiltSceneLoad = null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_syncedLoadPending && CurrentRoom is not null)
        {
            CurrentRoom.BuiltSceneLoad = CurrentRoom.SceneLoad;
        }

        _syncedLoadPending = false;
        _pausedForLoad = false;
    }
}
