using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>The entry screen the garage's home button leads to: back to the garage, or quit.</summary>
public static class EntryScene
{
    public const string Name = SceneNames.Entry;

    public static void Build(App app)
    {
        SceneDressing.FlatCamera(app, new Color(0.07f, 0.09f, 0.13f));

        var canvas = ContentUi.Canvas(app, "EntryCanvas");
        var root = canvas.Entity;
        var menu = root.AddComponent<MainMenu>();
        ContentUi.Place(ContentUi.Label(root, "Title", "KAVŞAK", 140f), new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(1200f, 200f)).Color = ContentUi.Accent;
        ContentUi.Place(ContentUi.Label(root, "Hint", "Garajına dön ya da oyundan çık.", 40f), new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1200f, 60f));

        var garage = ContentUi.Place(ContentUi.Button(root, "GarageButton", "Garaja git"), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(420f, 90f));
        garage.Entity.AddComponent(new LoadSceneButton { sceneName = GarageScene.Name, useAsync = false });
        ContentUi.Place(ContentUi.Button(root, "QuitButton", "Çıkış", menu.Exit), new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(420f, 90f));
    }
}
