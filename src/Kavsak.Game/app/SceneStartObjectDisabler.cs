using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Shell;

/// <summary>
/// On the locally owned copy of a networked object, one frame after it starts, switches the objects of the
/// first group named after the active scene: its deactivations, then its activations. Runs once; copies
/// owned by other players and objects without a network view are left as they are.
/// </summary>
public sealed class SceneStartObjectDisabler : NetBehaviour
{
    /// <summary>Tested in list order; the first whose name matches applies and the rest are not looked at.</summary>
    public List<SceneObjectGroup> sceneGroups = [];

    protected override void Start()
    {
        if (View?.IsMine == true)
        {
            StartRoutine(ApplyAfterOneFrame());
        }
    }

    private IEnumerator ApplyAfterOneFrame()
    {
        yield return null;
        var sceneName = App.Scenes.ActiveScene.Name;
        var group = sceneGroups.FirstOrDefault(g => g is not null && string.Equals(g.sceneName, sceneName, StringComparison.Ordinal));
        if (group is null)
        {
            yield break;
        }

        foreach (var entity in group.objectsToDisable)
        {
            if (entity.IsAlive())
            {
                entity.SetActive(false);
            }
        }

        foreach (var entity in group.objectsToEnable)
        {
            if (entity.IsAlive())
            {
                entity.SetActive(true);
            }
        }
    }
}
