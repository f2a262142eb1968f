/*
 * Adds the statistics panel to the top right of the level choice screen. BuildStatistics lays out
 * six caption and value rows, a bar and a button, and hands the value texts and the bar to a
 * Statistics component. The values start empty, and the button calls that component's LoadState.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Scenes;

public static partial class LevelSelectScene
{
    /// <summary>The slider's end: the experience it shows full.</summary>
    public const float ExperienceShownFull = 100f;

    /// <summary>The lifetime counters of the parking levels, with the experience on a bar and a button to read them again.</summary>
    private static void BuildStatistics(Entity root)
    {
        var panel = ContentUi.Place(ContentUi.Panel(root, "StatisticsPanel"), new Vector2(1f, 1f), new Vector2(-60f, -170f), new Vector2(560f, 650f)).Entity;
        ContentUi.Place(ContentUi.Label(panel, "Title", "İstatistikler", 48f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(520f, 70f)).Color = ContentUi.Accent;
        // Places the caption on the left and returns only the value text on the right, which the
        // initializer below stores in the matching field.
        Text Row(string name, string caption, int row)
        {
            // Row 0 sits at -110 and row 5 at -440. A seventh row would land at -506 and run into
            // the bar at -520, so the bar has to move down first.
            var y = -110f - (row * 66f);
            ContentUi.Place(ContentUi.Label(panel, name + "Label", caption, 32f, TextAnchor.MiddleLeft), new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(340f, 56f));
            return ContentUi.Place(ContentUi.Label(panel, name, "", 34f, TextAnchor.MiddleRight), new Vector2(1f, 1f), new Vector2(-30f, y), new Vector2(180f, 56f));
        }

        var statistics = panel.AddComponent(new Statistics
        {
            TotalPassed = Row("TotalPassed", "Geçilen bölümler", 0),
            TotalFailed = Row("TotalFailed", "Başarısız denemeler", 1),
            PassedLevels = Row("PassedLevels", "Açılan bölümler", 2),
            TotalCollisions = Row("TotalCollisions", "Çarpmalar", 3),
            TotalScores = Row("TotalScores", "Para", 4),
            levelXpTXT = Row("levelXpTXT", "Deneyim", 5),
        });
        var bar = ContentUi.Place(UiBuilder.CreateSlider(panel, "levelXP"), new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(500f, 26f));
        bar.MaxValue = ExperienceShownFull;
        // The bar only displays a value, so the player must not be able to drag it.
        bar.Interactable = false;
        statistics.levelXP = bar;
        ContentUi.Place(ContentUi.Button(panel, "RefreshButton", "Yenile", statistics.LoadState, 32f), new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(260f, 70f));
    }
}
