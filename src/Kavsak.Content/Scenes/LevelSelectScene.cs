/*
 * Builds the screen where a parking level is chosen, as a grid of tiles around one LevelSelect
 * component. Build makes the tiles in level order, and BuildTile appends each tile's stars, best
 * time and lock to that component's lists, so a list index is also a level index. A click goes
 * through SelectLevel, after which the highlights are redrawn from the component's tempID. The
 * statistics panel and the two scene buttons are added after the grid.
 */
using System.Numerics;
using Kavsak.Content.Parking;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The parking levels' choice screen: a tile per level with its lock, its stars and its best time, the
/// lifetime statistics beside them, "Başla" to play the chosen level and "Garaj" to go back.
/// </summary>
public static partial class LevelSelectScene
{
    public const string Name = SceneNames.ParkingSelect;

    /// <summary>
    /// Level i takes column i % 5 and row i / 5. Level 7 is in column 2 of row 1, at x = 60 + 2 ×
    /// 250 = 560 and y = -165 - 185 = -350.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 Tile = new(230f, 165f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(App app)
    {
        SceneDressing.FlatCamera(app, new Color(0.07f, 0.09f, 0.13f));
        var root = ContentUi.Canvas(app, "LevelSelectCanvas").Entity;
        ContentUi.Place(ContentUi.Label(root, "Title", "Park görevleri", 72f, TextAnchor.MiddleLeft), TopLeft, new Vector2(60f, -40f), new Vector2(900f, 100f)).Color = ContentUi.Accent;

        var select = root.AddComponent<LevelSelect>();
        var highlights = new List<Entity>();
        for (var i = 0; i < ParkingLevels.All.Count; i++)
        {
            // The handler needs its own copy: a for loop has one shared variable, which would hold
            // the level count by the time of a click.
            var level = i;
            var at = new Vector2(60f + (i % Columns * (Tile.X + 20f)), -165f - (i / Columns * (Tile.Y + 20f)));
            // Made before the tile so that it lies behind it. It is moved out by 6 and is 12
            // larger, which leaves a rim of 6 around the tile.
            var highlight = ContentUi.Place(UiBuilder.CreateImage(root, $"Selected{i}", ContentUi.Accent), TopLeft, at + new Vector2(-6f, 6f), Tile + new Vector2(12f, 12f));
            highlight.RaycastTarget = false;
            highlights.Add(highlight.Entity);
            var tile = BuildTile(root, select, i, at);
            tile.OnClick.AddListener(() =>
            {
                // SelectLevel has to run first, since the loop then reads tempID. The rim thus
                // shows the level the component holds, not simply the tile that was clicked.
                select.SelectLevel(level);
                for (var j = 0; j < highlights.Count; j++)
                {
                    highlights[j].SetActive(j == select.tempID);
                }
            });
            highlight.Entity.SetActive(i == 0);
        }

        BuildStatistics(root);
        var garage = ContentUi.Place(ContentUi.Button(root, "GarageButton", "Garaj", fontSize: 40f), Vector2.Zero, new Vector2(60f, 50f), new Vector2(300f, 100f));
        garage.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Garage, useAsync = false });
        // This button does two things: its own action calls SelectLevelNow, and the
        // LoadSceneButton on the same entity names the scene to load.
        var start = ContentUi.Place(ContentUi.Button(root, "StartButton", "Başla", select.SelectLevelNow, 48f), new Vector2(1f, 0f), new Vector2(-60f, 50f), new Vector2(380f, 110f));
        start.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        start.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.ParkingLevels, useAsync = false });
    }

    /// <summary>A level's tile: its name, three stars over their empty places, its best time, and the lock over it all.</summary>
    private static Button BuildTile(Entity root, LevelSelect select, int level, Vector2 at)
    {
        var tile = ContentUi.Place(ContentUi.Button(root, $"Level{level}Button", ParkingLevels.Title(level), fontSize: 34f), TopLeft, at, Tile);
        // Fetched before the stars, time and lock are added, while the button's caption is the
        // only text this method has put under the tile.
        var name = tile.Entity.GetComponentInChildren<Text>()!;
        ContentUi.Place(name, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(Tile.X, 46f));
        List<Entity>[] stars = [select.star1Level, select.star2Level, select.star3Level];
        for (var s = 0; s < 3; s++)
        {
            var place = new Vector2((s - 1) * 62f, 2f);
            ContentUi.Place(ContentUi.Label(tile.Entity, $"StarPlace{s + 1}", "☆", 58f), Centre, place, new Vector2(60f, 64f)).Color = new Color(1f, 1f, 1f, 0.35f);
            var star = ContentUi.Place(ContentUi.Label(tile.Entity, $"Star{s + 1}", "★", 58f), Centre, place, new Vector2(60f, 64f));
            star.Color = ContentUi.Accent;
            // Earned stars start hidden, with the faint outline made just before at the same place
            // showing instead.
            star.Entity.SetActive(false);
            stars[s].Add(star.Entity);
        }

        select.bestTime.Add(ContentUi.Place(ContentUi.Label(tile.Entity, "BestTime", "00:00", 30f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(Tile.X, 40f)));

        var lockSheet = ContentUi.Place(UiBuilder.CreateImage(tile.Entity, "Lock", new Color(0.02f, 0.02f, 0.04f, 0.78f)), Centre, Vector2.Zero, Tile);
        // The sheet covers the whole tile but takes no clicks itself, so the button beneath can
        // still be pressed and SelectLevel called while the lock shows.
        lockSheet.RaycastTarget = false;
        ContentUi.Place(ContentUi.Label(lockSheet.Entity, "Text", "Kilitli", 36f), Centre, new Vector2(0f, -10f), new Vector2(Tile.X, 50f)).Color = ContentUi.Accent;
        select.Locks.Add(lockSheet.Entity);
        return tile;
    }
}
