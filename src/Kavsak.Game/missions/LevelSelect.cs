using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// The parking levels' choice screen: the open levels lose their locks, each level shows its best
/// remaining time and its stars, and the chosen level is stored for the level scene. Every loop is
/// bounded by its own list, so a screen with fewer entries than levels shows what it has.
/// </summary>
public sealed class LevelSelect : Component
{
    /// <summary>The lock over each level's button, in level order.</summary>
    public List<Entity> Locks = [];

    /// <summary>Per level, the first, second and third star image.</summary>
    public List<Entity> star1Level = [];
    public List<Entity> star2Level = [];
    public List<Entity> star3Level = [];

    /// <summary>Per level, the best remaining time; its length is the number of levels shown.</summary>
    public List<Text> bestTime = [];

    /// <summary>The open levels read at start: levels 0 to this − 1 lose their locks, and levels up to this may be chosen.</summary>
    public int temp;

    /// <summary>The level chosen last.</summary>
    public int tempID;

    /// <summary>Chooses level <paramref name="id"/> when it is at most <see cref="temp"/>, and stores it; a later level is ignored.</summary>
    public void SelectLevel(int id)
    {
        if (id <= temp)
        {
            tempID = id;
            App.Prefs.SetInt(PrefKeys.LevelId, id);
        }
    }

    /// <summary>Stores the level chosen last (level 0 when none was).</summary>
    public void SelectLevelNow() => App.Prefs.SetInt(PrefKeys.LevelId, tempID);

    protected override void Start()
    {
        var prefs = App.Prefs;
        App.Log.Info("suanki level" + prefs.GetInt(PrefKeys.UnlockedLevels).ToString(CultureInfo.InvariantCulture));
        temp = prefs.GetInt(PrefKeys.UnlockedLevels);
        for (var i = 0; i < Math.Min(temp, Locks.Count); i++)
        {
            Locks[i]?.SetActive(false);
        }

        for (var i = 0; i < bestTime.Count; i++)
        {
            var text = bestTime[i];
            if (text is not null)
            {
                text.Content = LevelTime.Padded(prefs.GetFloat(PrefKeys.BestMinutes(i)), prefs.GetFloat(PrefKeys.BestSeconds(i)));
            }

            ShowStars(i, prefs.GetInt(PrefKeys.LevelStars(i)));
        }
    }

    /// <summary>0 to 3 stars shown; any other number leaves the images as the screen has them.</summary>
    private void ShowStars(int level, int stars)
    {
        if (stars is < 0 or > 3)
        {
            return;
        }

        Show(star1Level, level, stars >= 1);
        Show(star2Level, level, stars >= 2);
        Show(star3Level, level, stars >= 3);
    }

    private static void Show(List<Entity> images, int level, bool shown)
    {
        if (level < images.Count)
        {
            images[level]?.SetActive(shown);
        }
    }
}
