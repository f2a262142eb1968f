using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// The garage's paint panel on its own: a 200 x 100 colour square with its marker, the three sliders
/// (each with a listener the scene bound and one its code added), the no-money panel, a cash sound and the
/// wallet ("Coins"), over a painted vehicle of car id 7 unless told otherwise. The panel starts hidden.
/// </summary>
public sealed class PaintPanel
{
    public const int Car = 7;

    public PaintPanel(int coins = 20_000, bool vehicle = true, string? prefsFile = null)
    {
        App = new App(new AppOptions { PreferencesFile = prefsFile });
        App.Audio.Backend = Audio;
        App.Prefs.SetInt("Coins", coins);
        if (vehicle)
        {
            Vehicle = PaintVehicle.Build(App, Car, withView: false);
        }

        var canvas = UiBuilder.CreateCanvas(App);
        NoMoney = UiBuilder.CreateRect(canvas.Entity, "para yok").Entity;
        NoMoney.SetActive(false);
        var wallet = App.CreateEntity("cüzdan");
        wallet.AddComponent<AudioSource>();
        Wallet = wallet.AddComponent(new T_Money
        {
            totalMoneyKey = "Coins",
            buyClip = AudioClip.Silence("buy", 0.1),
            errorClip = AudioClip.Silence("error", 0.1),
        });

        var square = UiBuilder.CreateImage(canvas.Entity, "kare");
        Area = square.RectTransform;
        Area.PinTo(new Vector2(0.5f, 0.5f));
        Area.SizeDelta = new Vector2(200f, 100f);
        Marker = UiBuilder.CreateRect(square.Entity, "işaret");
        Marker.PinTo(new Vector2(0.5f, 0.5f));
        var cash = square.Entity.AddComponent<AudioSource>();
        cash.Clip = AudioClip.Silence("cash", 0.1);
        Metallic = Slider(canvas.Entity, "metalik");
        Smoothness = Slider(canvas.Entity, "parlaklık");
        Reflection = Slider(canvas.Entity, "yansıma");
        square.Entity.SetActive(false);
        Picker = square.Entity.AddComponent(new SquareColorPicker
        {
            pickerArea = Area,
            picker = Marker,
            moneyKey = "Coins",
            noMoneyPanel = NoMoney,
            cashSound = cash,
            moneyManager = Wallet,
            metallicSlider = Metallic,
            smoothnessSlider = Smoothness,
            reflectionSlider = Reflection,
        });
        App.StepFrames(1);
    }

    public App App { get; }

    public RecordingAudio Audio { get; } = new();

    public Entity? Vehicle { get; }

    public SquareColorPicker Picker { get; }

    public T_Money Wallet { get; }

    public RectTransform Area { get; }

    public RectTransform Marker { get; }

    public Entity NoMoney { get; }

    public Slider Metallic { get; }

    public Slider Smoothness { get; }

    public Slider Reflection { get; }

    /// <summary>Times the scene's own listeners on the sliders ran.</summary>
    public int SceneCalls { get; private set; }

    public void Show(bool shown = true)
    {
        Picker.Entity.SetActive(shown);
        App.StepFrames(1);
    }

    /// <summary>Touches the square at (<paramref name="u"/>, <paramref name="v"/>) of its size from its bottom-left corner (may lie outside).</summary>
    public void Touch(float u, float v)
    {
        var rect = Area.ScreenRect;
        Picker.Pick(rect.Min + (rect.Size * new Vector2(u, v)));
    }

    private Slider Slider(Entity canvas, string name)
    {
        var slider = UiBuilder.CreateSlider(canvas, name);
        slider.OnValueChanged.AddPersistentListener(_ => SceneCalls++);
        slider.OnValueChanged.AddListener(_ => SceneCalls++);
        return slider;
    }
}
