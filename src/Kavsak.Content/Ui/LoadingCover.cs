using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Ui;

/// <summary>
/// A scene's loading cover (<see cref="GlobalFakeLoadingManager"/>): a dark see-through layer over the whole
/// screen that takes every pointer, and a panel with the "%" count and a spinning wheel. On a canvas of its
/// own just below the modal windows.
/// </summary>
public static class LoadingCover
{
    public const int SortOrder = ContentUi.ModalSortOrder - 10;

    public static GlobalFakeLoadingManager Add(App app)
    {
        var canvas = ContentUi.Canvas(app, "LoadingCoverCanvas", SortOrder);
        var blur = UiBuilder.CreateImage(canvas.Entity, "BlurPanel", new Color(0.02f, 0.03f, 0.05f, 0.72f));
        blur.RectTransform.Stretch();
        var panel = ContentUi.Place(ContentUi.Panel(canvas.Entity, "LoadingPanel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 260f));
        var icon = ContentUi.Place(UiBuilder.CreateImage(panel.Entity, "Icon"), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(110f, 110f));
        icon.Texture = LoadingPictures.WheelIcon();
        icon.RaycastTarget = false;
        var text = ContentUi.Place(ContentUi.Label(panel.Entity, "Percent", "%0", 54f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(300f, 70f));
        return canvas.Entity.AddComponent(new GlobalFakeLoadingManager
        {
            blurPanel = blur.Entity,
            blurImage = blur,
            loadingPanel = panel.Entity,
            loadingText = text,
            loadingIcon = icon.RectTransform,
        });
    }

    /// <summary>Starts <paramref name="cover"/>'s count whenever <paramref name="button"/> is clicked.</summary>
    public static void StartOn(GlobalFakeLoadingManager cover, Button button) =>
        button.OnClick.AddPersistentListener(cover.StartLoading);

    /// <summary>The first button named <paramref name="name"/> under <paramref name="root"/>, inactive ones included.</summary>
    public static Button? FindButton(Entity root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == name);
}
