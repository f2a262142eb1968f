using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Ui;

/// <summary>
/// The option switches' pieces a scene is built with: the loader with the scene's ambient loop and the main
/// camera's two image effects, and the controls of an options panel.
/// </summary>
public static class OptionsDressing
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The scene's <see cref="SettingsLoader"/>: <paramref name="ambient"/> looping on a source of its own,
    /// and bloom and sun shafts on <paramref name="camera"/> (each switched by the stored options at start).
    /// </summary>
    public static SettingsLoader AddLoader(App app, Camera camera, AudioClip ambient)
    {
        camera.Entity.AddComponent<Bloom>();
        camera.Entity.AddComponent<SunShafts>();
        var entity = app.CreateEntity("SettingsLoader");
        var source = entity.AddComponent(new AudioSource { Clip = ambient, Loop = true, Volume = 0.5f });
        return entity.AddComponent(new SettingsLoader { AmbiantSound = source, mainCamera = camera });
    }

    /// <summary>An on/off switch with its label, large enough to hit with a finger.</summary>
    public static Toggle Switch(Entity panel, string label, Vector2 position)
    {
        var toggle = ContentUi.Place(UiBuilder.CreateToggle(panel, label, label), Centre, position, new Vector2(420f, 56f));
        var box = (Image)toggle.TargetGraphic!;
        box.RectTransform.SizeDelta = new Vector2(50f, 50f);
        box.Color = ContentUi.ButtonFace;
        ((Image)toggle.Graphic!).RectTransform.SizeDelta = new Vector2(30f, 30f);
        ((Image)toggle.Graphic!).Color = ContentUi.Accent;
        var text = toggle.Entity.GetComponentInChildren<Text>(includeInactive: true)!;
        text.FontSize = 34f;
        text.Color = ContentUi.TextLight;
        text.RectTransform.OffsetMin = new Vector2(66f, 0f);
        return toggle;
    }

    /// <summary>A dropdown under its own caption.</summary>
    public static Dropdown List(Entity panel, string caption, IEnumerable<string> entries, Vector2 position)
    {
        ContentUi.Place(ContentUi.Label(panel, caption + "Label", caption, 32f, TextAnchor.MiddleLeft), Centre, position + new Vector2(0f, 10f), new Vector2(380f, 50f));
        var list = ContentUi.Place(UiBuilder.CreateDropdown(panel, caption, entries), Centre, position - new Vector2(0f, 46f), new Vector2(380f, 60f));
        list.CaptionText!.FontSize = 30f;
        list.ItemFontSize = 30f;
        list.ItemHeight = 54f;
        return list;
    }

    /// <summary>The music: two loops on sources of their own, and a slider for their volume (<see cref="ayar"/>).</summary>
    public static ayar AddMusic(App app, Entity panel, Vector2 position)
    {
        var entity = app.CreateEntity("Muzik");
        var calm = entity.AddComponent(new AudioSource { Clip = LoopSounds.MusicCalm(), Loop = true });
        var bright = entity.CreateChild("Muzik2").AddComponent(new AudioSource { Clip = LoopSounds.MusicBright(), Loop = true });
        calm.Play();
        var options = panel.AddComponent(new ayar { muzik = calm, muzik2 = bright });
        ContentUi.Place(ContentUi.Label(panel, "MusicLabel", "Müzik", 32f, TextAnchor.MiddleLeft), Centre, position + new Vector2(-230f, 0f), new Vector2(380f, 50f));
        var slider = ContentUi.Place(UiBuilder.CreateSlider(panel, "MusicSlider"), Centre, position + new Vector2(170f, 0f), new Vector2(520f, 30f));
        slider.Value = options.musicvolume;
        slider.OnValueChanged.AddPersistentListener(options.setvolume);
        return options;
    }

    /// <summary>"Düşük", "Orta" and "Yüksek": the quality level for this run, not stored.</summary>
    public static void QualityButtons(Entity panel, ayar options, Vector2 position)
    {
        ContentUi.Place(ContentUi.Button(panel, "LowButton", "Düşük", options.low, 30f), Centre, position + new Vector2(-260f, 0f), new Vector2(240f, 70f));
        ContentUi.Place(ContentUi.Button(panel, "MediumButton", "Orta", options.med, 30f), Centre, position, new Vector2(240f, 70f));
        ContentUi.Place(ContentUi.Button(panel, "HighButton", "Yüksek", options.yuksek, 30f), Centre, position + new Vector2(260f, 0f), new Vector2(240f, 70f));
    }

    /// <summary>"Tüm verileri sil" behind a confirmation whose "Evet" deletes every saved value.</summary>
    public static void ResetButton(App app, Entity panel, ayar options, Vector2 position)
    {
        var (sheet, window) = ContentUi.Modal(app, "ResetConfirm", new Vector2(900f, 400f));
        ContentUi.Place(ContentUi.Label(window, "Question", "Tüm kayıtlı veriler silinsin mi?\nPara, araçlar, parçalar ve ayarlar gider.", 38f), Centre, new Vector2(0f, 60f), new Vector2(860f, 160f));
        ContentUi.Place(ContentUi.Button(window, "ResetYesButton", "Evet", () =>
        {
            options.delete();
            sheet.SetActive(false);
        }), new Vector2(0.5f, 0f), new Vector2(-170f, 70f), new Vector2(300f, 90f)).TargetGraphic!.Color = new Color(0.6f, 0.12f, 0.1f, 0.95f);
        ContentUi.Place(ContentUi.Button(window, "ResetNoButton", "Hayır", () => sheet.SetActive(false)), new Vector2(0.5f, 0f), new Vector2(170f, 70f), new Vector2(300f, 90f));
        sheet.SetActive(false);
        var reset = ContentUi.Place(ContentUi.Button(panel, "ResetButton", "Tüm verileri sil", () => sheet.SetActive(true), 32f), Centre, position, new Vector2(420f, 80f));
        reset.TargetGraphic!.Color = new Color(0.45f, 0.1f, 0.08f, 0.95f);
    }
}
