using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Maps;

/// <summary>
/// What a map holds of the game's shell: the loading cover on "Yeniden başla", the ambient loop and image
/// effects switched by the stored options, and two HUD controls: "Katla" folds the driving buttons away and
/// back, and "Saydamlık" opens a small panel whose slider sets the driving buttons' opacity.
/// </summary>
public static class MapShellFurnishing
{
    public static void Furnish(App app, MapLayout layout)
    {
        var root = layout.Canvas.Entity;
        var cover = LoadingCover.Add(app);
        if (LoadingCover.FindButton(root, "RestartButton") is { } restart)
        {
            LoadingCover.StartOn(cover, restart);
        }

        var ambient = layout.SceneName == CityMap.Name ? LoopSounds.CityMurmur() : LoopSounds.VillageCrickets();
        OptionsDressing.AddLoader(app, layout.Camera.GetComponent<Camera>()!, ambient);

        var drivingHud = root.Transform.Find(CharacterFurnishing.DrivingHudName)?.Entity;
        var fold = root.AddComponent(new UIGroupToggle { objectsToToggle = [drivingHud] });
        ContentUi.Place(ContentUi.Button(root, "FoldButton", "Katla", fold.ToggleUI, 30f), new Vector2(0f, 1f), new Vector2(650f, -30f), new Vector2(170f, 80f));

        var panel = ContentUi.Place(ContentUi.Panel(root, "OpacityPanel"), new Vector2(0f, 1f), new Vector2(840f, -120f), new Vector2(420f, 110f)).Entity;
        panel.AddComponent<IgnoreUiRaycastWhenInactive>();
        var slider = ContentUi.Place(UiBuilder.CreateSlider(panel, "OpacitySlider"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 30f));
        slider.MinValue = 0.2f;
        slider.Value = 1f;
        Entity?[] buttons = drivingHud is null ? [] : [.. drivingHud.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Entity)];
        // On the canvas, which is on from the start: the control binds its slider before the first frame.
        root.AddComponent(new UISaydamlikKontrol { slider = slider, butonlar = buttons });
        panel.SetActive(false);
        var toggle = root.AddComponent(new PanelToggle { panel = panel });
        ContentUi.Place(ContentUi.Button(root, "OpacityButton", "Saydamlık", toggle.TogglePanel, 30f), new Vector2(0f, 1f), new Vector2(840f, -30f), new Vector2(230f, 80f));
    }
}
