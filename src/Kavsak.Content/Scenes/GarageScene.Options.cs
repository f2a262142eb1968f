/*
 * Builds the garage's options panel and the button that shows or hides it, and attaches the
 * loading cover to the buttons that start it. The controls are created first and gathered in one
 * Settings object, then each control's change event is tied to a method of that object. The panel
 * hangs from the canvas that BuildUi made, so it needs a finished GarageUi, and it is hidden once
 * filled.
 */
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>
    /// The garage's loading cover (on "Seç" and "Oda kur"), its ambient hum and option switches, and the
    /// options panel behind "Ayarlar": the three switches, quality and resolution, the music, and the reset
    /// behind a confirmation.
    /// </summary>
    private static void BuildOptions(App app, GarageUi ui, Camera camera)
    {
        var cover = LoadingCover.Add(app);
        LoadingCover.StartOn(cover, ui.Select);
        // This button is looked up by name under the canvas, so it has to exist before this runs.
        // When none is found the cover simply isn't tied to it.
        if (LoadingCover.FindButton(ui.Canvas, "CreateRoomButton") is { } create)
        {
            LoadingCover.StartOn(cover, create);
        }

        OptionsDressing.AddLoader(app, camera, LoopSounds.GarageHum());
        // The button is a child of MainMenu and hides with it, while the panel below is a child of
        // the canvas and does not.
        var open = ContentUi.Place(ContentUi.Button(ui.MainMenu, "OptionsButton", "Ayarlar"), new Vector2(0f, 1f), new Vector2(720f, -150f), new Vector2(220f, 70f));
        var panel = ContentUi.Place(ContentUi.Panel(ui.Canvas, "OptionsPanel", new Color(0.05f, 0.06f, 0.09f, 0.97f)), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 860f)).Entity;
        var toggle = panel.AddComponent(new PanelToggle { panel = panel });
        open.OnClick.AddPersistentListener(toggle.TogglePanel);
        ContentUi.Place(ContentUi.Label(panel, "Title", "Ayarlar", 54f), new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(900f, 80f)).Color = ContentUi.Accent;
        ContentUi.Place(ContentUi.Button(panel, "CloseButton", "Kapat", toggle.TogglePanel, 32f), new Vector2(1f, 1f), new Vector2(-120f, -55f), new Vector2(200f, 70f));

        var settings = new Settings
        {
            AmbientSound = OptionsDressing.Switch(panel, "Ortam sesi", new Vector2(-230f, 250f)),
            Shaft = OptionsDressing.Switch(panel, "Güneş ışınları", new Vector2(-230f, 170f)),
            amplifyColor = OptionsDressing.Switch(panel, "Parlama", new Vector2(-230f, 90f)),
            qualityDrop = OptionsDressing.List(panel, "Kalite", RenderSettings.QualityPresets.Select(p => p.Name), new Vector2(230f, 250f)),
            resolutionDrop = OptionsDressing.List(panel, "Çözünürlük", ["1280×720", "1600×900", "1920×1080"], new Vector2(230f, 130f)),
        };
        // The handlers drop the event's value and call methods without arguments, so the control
        // references in settings must be set first.
        settings.AmbientSound.OnValueChanged.AddPersistentListener(_ => settings.Set_AmbientSound());
        settings.Shaft.OnValueChanged.AddPersistentListener(_ => settings.Set_Shaft());
        settings.amplifyColor.OnValueChanged.AddPersistentListener(_ => settings.Set_AmplifyColor());
        settings.qualityDrop.OnValueChanged.AddPersistentListener(_ => settings.SetQualityLevel());
        settings.resolutionDrop.OnValueChanged.AddPersistentListener(_ => settings.SetResolution());
        panel.AddComponent(settings);

        // Music comes first because the quality buttons and the reset button both take it.
        var music = OptionsDressing.AddMusic(app, panel, new Vector2(0f, -40f));
        OptionsDressing.QualityButtons(panel, music, new Vector2(0f, -160f));
        OptionsDressing.ResetButton(app, panel, music, new Vector2(0f, -300f));
        panel.SetActive(false);
    }
}
