using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// Shows one parking level of the scene: every object in <see cref="Levels"/> is hidden and the one at the
/// stored level index shown, once before the first frame. A stored index outside the list (below 0 after
/// going back ten levels, or past the end after the last level) shows the nearest level and is stored so,
/// so the level's result is booked under the level that was played.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>One object per level, in level order.</summary>
    public List<Entity> Levels = [];

    /// <summary>The level shown for a stored index: the index itself, or the nearest end of the list.</summary>
    public static int ShownLevel(int stored, int levelCount) => Math.Clamp(stored, 0, Math.Max(0, levelCount - 1));

    protected override void Start()
    {
        if (Levels.Count == 0)
        {
            App.Log.Warning($"{Entity.Name}: LevelLoader'da bölüm yok.");
            return;
        }

        foreach (var level in Levels)
        {
            level?.SetActive(false);
        }

        var prefs = App.Prefs;
        var stored = prefs.GetInt(PrefKeys.LevelId);
        var shown = ShownLevel(stored, Levels.Count);
        if (shown != stored)
        {
            prefs.SetInt(PrefKeys.LevelId, shown);
            App.Log.Warning($"LevelLoader: {stored} numaralı bölüm yok; {shown} numaralı bölüm gösteriliyor.");
        }

        Levels[shown]?.SetActive(true);
    }
}
