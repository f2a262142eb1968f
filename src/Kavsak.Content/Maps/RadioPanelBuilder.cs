/*
 * Builds the radio in one pass of Build: first the "Radio" entity with its audio source, player
 * and RadioCon, then the panel whose buttons call straight into those components. The sound side
 * has to exist first, because the buttons are handed its methods as they are made. Playback lives
 * on its own entity and the widgets under the canvas, so hiding the panel does not deactivate the
 * radio entity. The volume slider is tied to the controls by reference, and the toggle button only
 * switches the panel's active state.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Services;
using Kavsak.Services.Radio;

namespace Kavsak.Content.Maps;

/// <summary>
/// The map's radio: the player with its audio source, and on the map's canvas a "Radyo" button that opens
/// a small panel on the right: six station buttons, the player's own play and stop, and a volume slider.
/// The stations come from the services' settings; none is built in.
/// </summary>
public static class RadioPanelBuilder
{
    public const float DefaultVolume = 0.6f;

    public static void Build(App app, Entity canvasRoot)
    {
        var radio = app.CreateEntity("Radio");
        var source = radio.AddComponent<AudioSource>();
        var player = radio.AddComponent(new RadioPlayer { source = source });

        var right = new Vector2(1f, 0.5f);
        var panel = ContentUi.Place(ContentUi.Panel(canvasRoot, "RadioPanel"), right, new Vector2(-30f, 40f), new Vector2(400f, 380f)).Entity;
        ContentUi.Place(ContentUi.Label(panel, "Title", "Radyo", 40f), new Vector2(0.5f, 1f), new Vector2(0f, -35f), new Vector2(380f, 60f)).Color = ContentUi.Accent;

        var controls = radio.AddComponent(new RadioCon { rd = player, radioses = source });
        // Array order sets the station number: entry i becomes the button labelled i + 1, so
        // entries must stay in station order.
        Action[] select = [controls.SelectStation1, controls.SelectStation2, controls.SelectStation3, controls.SelectStation4, controls.SelectStation5, controls.SelectStation6];
        for (var i = 0; i < select.Length; i++)
        {
            // Three columns by two rows: i = 4 gives column 1, row 1, so x = -125 + 125 = 0 and y
            // = 75 - 75 = 0. A seventh entry would land at y = -75, on the play and stop row.
            var position = new Vector2(-125f + (i % 3 * 125f), 75f - (i / 3 * 75f));
            ContentUi.Place(ContentUi.Button(panel, $"Station{i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), select[i], fontSize: 34f), new Vector2(0.5f, 0.5f), position, new Vector2(110f, 64f));
        }

        ContentUi.Place(ContentUi.Button(panel, "PlayButton", "Çal", player.Play, fontSize: 30f), new Vector2(0.5f, 0.5f), new Vector2(-95f, -75f), new Vector2(170f, 60f));
        ContentUi.Place(ContentUi.Button(panel, "StopButton", "Durdur", player.Stop, fontSize: 30f), new Vector2(0.5f, 0.5f), new Vector2(95f, -75f), new Vector2(170f, 60f));

        var volume = ContentUi.Place(UiBuilder.CreateSlider(panel, "Volume"), new Vector2(0.5f, 0f), new Vector2(30f, 28f), new Vector2(290f, 26f));
        ContentUi.Place(ContentUi.Label(panel, "VolumeLabel", "Ses", 28f), new Vector2(0f, 0f), new Vector2(20f, 21f), new Vector2(60f, 40f));
        // Set without notifying, so placing the handle at its starting value raises no change
        // event.
        volume.SetValueWithoutNotify(DefaultVolume);
        controls.Volume = volume;

        // Parented to the canvas root rather than the panel, otherwise it would vanish with the
        // panel and nothing could reopen it.
        var toggle = ContentUi.Place(ContentUi.Button(canvasRoot, "RadioToggleButton", "Radyo", fontSize: 30f), right, new Vector2(-30f, 270f), new Vector2(180f, 60f));
        toggle.OnClick.AddPersistentListener(() => panel.SetActive(!panel.ActiveSelf));
        panel.SetActive(false);
    }
}
