using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>
    /// "Tek başına": playing alone, outside a room. The button opens a small panel offering the city
    /// ("Şehir") and the village ("Köy"), each a plain scene link; the map spawns the selected vehicle itself.
    /// </summary>
    private static void BuildSolo(Entity root, Entity mainMenu)
    {
        var open = ContentUi.Place(ContentUi.Button(mainMenu, "SoloButton", "Tek başına"), new Vector2(0f, 1f), new Vector2(420f, -165f), new Vector2(260f, 80f));
        var panel = ContentUi.Place(ContentUi.Panel(root, "SoloPanel", new Color(0.05f, 0.06f, 0.09f, 0.96f)), new Vector2(0f, 1f), new Vector2(420f, -260f), new Vector2(660f, 150f));
        var p = panel.Entity;
        var city = ContentUi.Place(ContentUi.Button(p, "SoloCityButton", "Şehir"), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(300f, 100f));
        city.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.City, useAsync = false });
        var village = ContentUi.Place(ContentUi.Button(p, "SoloVillageButton", "Köy"), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(300f, 100f));
        village.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Village, useAsync = false });
        open.OnClick.AddListener(() => p.SetActive(!p.ActiveSelf));
        p.SetActive(false);
    }
}
