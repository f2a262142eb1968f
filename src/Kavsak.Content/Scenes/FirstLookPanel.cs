using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The first scene's controls, bottom left: a button that switches the lamp between warm and cold light
/// (its glow and the light it casts), a slider that turns the box about its vertical axis, and a label
/// that shows the box's angle, the number of clicks and the lamp's colour.
/// </summary>
public sealed class FirstLookPanel : Component
{
    public const string ButtonLabel = "Işığı değiştir";

    private static readonly Color s_coldGlow = new Color(0.35f, 0.7f, 1f) * 1.6f;
    private static readonly Color s_coldLight = new(0.45f, 0.75f, 1f);

    private Text? _label;

    // The lamp's own colours, taken when the panel is built, for switching back.
    private Color _warmGlow;
    private Color _warmLight;

    /// <summary>The box the slider turns.</summary>
    public Transform? Box { get; set; }

    /// <summary>The lamp's glass, whose glow follows the light's colour.</summary>
    public Material? Glass { get; set; }

    public Light? Lamp { get; set; }

    public int Clicks { get; private set; }

    public bool Cold { get; private set; }

    /// <summary>Degrees the box is turned about its vertical axis.</summary>
    public float Angle { get; private set; }

    public Slider? AngleSlider { get; private set; }

    public Button? LampButton { get; private set; }

    /// <summary>Builds the canvas and its controls, turning the box to <paramref name="startAngle"/> degrees.</summary>
    public void Build(float startAngle)
    {
        _warmGlow = Glass?.GetColor(ShaderProperties.EmissionColor) ?? Color.Black;
        _warmLight = Lamp?.Color ?? Color.White;
        var canvas = UiBuilder.CreateCanvas(App, "Panel Canvas");
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        var panel = UiBuilder.CreateImage(canvas.Entity, "Panel", new Color(0.08f, 0.1f, 0.14f, 0.72f));
        panel.RectTransform.PinTo(Vector2.Zero);
        panel.RectTransform.AnchoredPosition = new Vector2(30f, 30f);
        panel.RectTransform.SizeDelta = new Vector2(560f, 250f);

        _label = UiBuilder.CreateText(panel.Entity, "Value Label", string.Empty, 34f);
        _label.Color = Color.White;
        _label.SupportRichText = false;
        Place(_label.RectTransform, new Vector2(24f, 172f), new Vector2(520f, 56f));

        LampButton = UiBuilder.CreateButton(panel.Entity, "Lamp Button", ButtonLabel, 30f);
        Place(LampButton.RectTransform, new Vector2(24f, 96f), new Vector2(330f, 60f));
        LampButton.OnClick.AddListener(SwitchLamp);

        AngleSlider = UiBuilder.CreateSlider(panel.Entity, "Angle Slider");
        Place(AngleSlider.RectTransform, new Vector2(24f, 30f), new Vector2(510f, 40f));
        AngleSlider.MinValue = 0f;
        AngleSlider.MaxValue = 360f;
        AngleSlider.WholeNumbers = true;
        AngleSlider.SetValueWithoutNotify(startAngle);
        AngleSlider.OnValueChanged.AddListener(Turn);
        Turn(startAngle);
    }

    private static void Place(RectTransform rect, Vector2 bottomLeft, Vector2 size)
    {
        rect.PinTo(Vector2.Zero);
        rect.AnchoredPosition = bottomLeft;
        rect.SizeDelta = size;
    }

    private void SwitchLamp()
    {
        Clicks++;
        Cold = !Cold;
        Glass?.SetColor(ShaderProperties.EmissionColor, Cold ? s_coldGlow : _warmGlow);
        if (Lamp is not null)
        {
            Lamp.Color = Cold ? s_coldLight : _warmLight;
        }

        ShowValues();
    }

    private void Turn(float degrees)
    {
        Angle = degrees;
        if (Box is not null)
        {
            Box.EulerAngles = new Vector3(0f, degrees, 0f);
        }

        ShowValues();
    }

    private void ShowValues()
    {
        if (_label is not null)
        {
            var light = Cold ? "soğuk" : "sıcak";
            _label.Content = string.Create(CultureInfo.InvariantCulture, $"Açı: {Angle:0}°  Tıklama: {Clicks}  Işık: {light}");
        }
    }
}
