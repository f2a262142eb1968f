using System.Collections;
using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// The result panel's buttons: the next level, ten levels back, again, the garage, the level's guide and
/// three graphics qualities. The levels move by changing the stored indexes and loading the scene again.
/// </summary>
public sealed class Success : Component
{
    /// <summary>Says "Loading..." while a level loads; may be left unset.</summary>
    public Text? LoadingTXT;

    /// <summary>The referee on the object tagged "Manager", found after the first frame.</summary>
    public ParkingManager? manager;

    /// <summary>
    /// The next level: both the level index and the open levels go up by one (so passing the newest
    /// level and going on opens two), and the scene loads again.
    /// </summary>
    public void Continue() => MoveLevels(1);

    /// <summary>Ten levels back: both indexes go down by ten.</summary>
    public void Continueson() => MoveLevels(-10);

    public void Retry()
    {
        ShowLoading();
        App.Scenes.LoadScene(App.Scenes.ActiveScene.Name);
    }

    public void giris() => App.Scenes.LoadScene(SceneNames.Garage);

    public void Exit() => giris();

    /// <summary>Shows the level's guide when hidden, hides it when shown.</summary>
    public void ActiveHelper()
    {
        if (manager.IsAlive() && manager.Helper is { } helper)
        {
            helper.SetActive(!helper.ActiveSelf);
        }
    }

    public void highs() => App.Rendering.QualityLevel = 2;

    public void med() => App.Rendering.QualityLevel = 1;

    public void low() => App.Rendering.QualityLevel = 0;

    protected override void Start() => StartRoutine(FindManager());

    private IEnumerator FindManager()
    {
        yield return new WaitForEndOfFrame();
        manager = App.FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
    }

    private void MoveLevels(int by)
    {
        ShowLoading();
        var prefs = App.Prefs;
        prefs.SetInt(PrefKeys.LevelId, prefs.GetInt(PrefKeys.LevelId) + by);
        prefs.SetInt(PrefKeys.UnlockedLevels, prefs.GetInt(PrefKeys.UnlockedLevels) + by);

        // The load happens at the end of the frame; the line is written after asking for it.
        App.Scenes.LoadScene(App.Scenes.ActiveScene.Name);
        App.Log.Info("levelsuan " + prefs.GetInt(PrefKeys.UnlockedLevels).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowLoading()
    {
        if (LoadingTXT is not null)
        {
            LoadingTXT.Content = "Loading...";
        }
    }
}
