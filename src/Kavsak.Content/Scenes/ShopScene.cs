/*
 * Builds a static screen from a flat camera and one centred panel holding a title, a note and a
 * button back to the garage; nothing here reads or changes the player's money.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>The shop the garage opens for players short of money; it sells nothing in this version.</summary>
public static class ShopScene
{
    public const string Name = SceneNames.Shop;

    public static void Build(App app)
    {
        SceneDressing.FlatCamera(app, new Color(0.1f, 0.08f, 0.05f));

        var canvas = ContentUi.Canvas(app, "ShopCanvas");
        var root = canvas.Entity;
        var panel = ContentUi.Place(ContentUi.Panel(root, "Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 620f));
        // Anchored to the panel's top edge, so -90 moves it down, while the button hangs from the
        // bottom edge and +100 lifts it.
        ContentUi.Place(ContentUi.Label(panel.Entity, "Title", "Mağaza", 90f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1000f, 120f)).Color = ContentUi.Accent;
        ContentUi.Place(ContentUi.Label(panel.Entity, "Note", "Bu sürümde mağazada satılık ürün yok.\nPara garajda, görevlerde ve drift ile kazanılır.", 38f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1000f, 160f));
        var back = ContentUi.Place(ContentUi.Button(panel.Entity, "BackButton", "Garaja dön"), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(420f, 90f));
        // The button is created without a click handler; this component on the same entity
        // supplies the way out.
        back.Entity.AddComponent(new LoadSceneButton { sceneName = GarageScene.Name, useAsync = false });
    }
}
