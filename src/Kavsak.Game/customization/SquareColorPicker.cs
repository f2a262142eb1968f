using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// The garage's paint panel: a touch or a drag on the colour square paints the displayed vehicle's body
/// or rims at once, two sliders set their metallic and smoothness, a third previews the vehicle's
/// reflection strength. Only the buy button saves the paint record of the vehicle's car id, and the
/// wallet then takes its paint charge.
/// </summary>
/// <remarks>
/// Across the square the hue runs left to right and the saturation falls from 0.95 just above a black band
/// (the bottom 5 %) to 0.05 just below a white band (the top 5 %); brightness is always full. The panel
/// binds to the first vehicle it finds each time it is enabled, and repaints that vehicle from its saved
/// record, which takes back an earlier preview that was not bought.
/// </remarks>
public sealed class SquareColorPicker : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>The price of a paint job: the wallet's fixed paint charge, so a buy is never given away.</summary>
    public const int PaintPrice = 250;

    /// <summary>Defaults the panel writes for a car id without a record (the vehicle has always written its own first).</summary>
    public static readonly PaintRecord PanelDefaults = new(PaintColor.WhiteHue, 0f, PaintColor.WhiteHue, 0f, 0.5f, 0.3f, 0.5f, 0.3f);

    /// <summary>Below this height (a share of the square's) the square is black.</summary>
    public const float BlackBandTop = 0.05f;

    /// <summary>Above this height (a share of the square's) the square is white.</summary>
    public const float WhiteBandBottom = 0.95f;

    public RectTransform? pickerArea;

    /// <summary>The marker moved to the picked point (a child of <see cref="pickerArea"/>, anchored at its pivot).</summary>
    public RectTransform? picker;

    /// <summary>The preference key of the balance; the wallet's key.</summary>
    public string moneyKey = PrefKeys.Coins;

    /// <summary>The balance needed to buy.</summary>
    public int price = PaintPrice;

    public Entity? noMoneyPanel;

    public AudioSource? cashSound;

    public T_Money? moneyManager;

    public Slider? metallicSlider;

    public Slider? smoothnessSlider;

    public Slider? reflectionSlider;

    /// <summary>True: picks and sliders go to the body; false: to the rims. Kept across enables.</summary>
    public bool bodySelected = true;

    public float bodyHue;
    public float bodySat;
    public float rimHue;
    public float rimSat;
    public float bodyMetallic;
    public float bodySmoothness;
    public float rimMetallic;
    public float rimSmoothness;

    /// <summary>The vehicle being painted; found when the panel is enabled.</summary>
    public VehicleMaterialHolder? currentVehicle;

    /// <summary>The vehicle's reflection probe, if it has one.</summary>
    public ReflectionProbe? reflectionProbe;

    // A buy saves under the car id the panel was bound to, even when the showroom has since replaced the vehicle.
    private int? _boundCarId;

    private Action<float>? _onMetallic;
    private Action<float>? _onSmoothness;
    private Action<float>? _onReflection;

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Pick(eventData.Position);

    public void SelectBody() => Select(body: true);

    public void SelectRim() => Select(body: false);

    public void OnMetallic(float v) => SetFinish(ref bodyMetallic, ref rimMetallic, ShaderProperties.Metallic, v);

    public void OnSmoothness(float v) => SetFinish(ref bodySmoothness, ref rimSmoothness, ShaderProperties.Smoothness, v);

    /// <summary>Previews the vehicle's reflection strength; never saved.</summary>
    public void OnReflection(float v)
    {
        if (reflectionProbe.IsAlive())
        {
            reflectionProbe.Intensity = v;
        }
    }

    /// <summary>
    /// Below the price: the no-money panel, nothing else. Otherwise the working paint is saved under the
    /// bound car id and flushed, the cash sound plays and the wallet takes its paint charge.
    /// </summary>
    public void Buy()
    {
        if (App.Prefs.GetInt(moneyKey, 0) < price)
        {
            noMoneyPanel?.SetActive(true);
            return;
        }

        if (_boundCarId is not { } carId)
        {
            App.Log.Warning("SquareColorPicker: boyanacak araç yok, satın alma yapılmadı.");
            return;
        }

        Working.Write(App.Prefs, carId, PaintRecord.RecordOrder);
        App.Prefs.Save();
        cashSound?.Play();
        if (moneyManager.IsAlive())
        {
            moneyManager.boya();
        }
        else
        {
            App.Log.Warning("SquareColorPicker: cüzdan yok, boya ücreti alınmadı.");
        }
    }

    /// <summary>The eight working values as a record.</summary>
    public PaintRecord Working => new(bodyHue, bodySat, rimHue, rimSat, bodyMetallic, bodySmoothness, rimMetallic, rimSmoothness);

    private Material? ChosenCopy => !currentVehicle.IsAlive() ? null
        : bodySelected ? currentVehicle.bodyMatInstance : currentVehicle.rimMatInstance;

    protected override void OnEnable()
    {
        var vehicle = App.FindFirst<VehicleMaterialHolder>();
        if (vehicle is null)
        {
            return;
        }

        currentVehicle = vehicle;
        _boundCarId = vehicle.carID;
        _onMetallic ??= OnMetallic;
        _onSmoothness ??= OnSmoothness;
        _onReflection ??= OnReflection;

        // Only what this panel added comes off: the scene's own listeners on the sliders stay.
        metallicSlider?.OnValueChanged.RemoveListener(_onMetallic);
        smoothnessSlider?.OnValueChanged.RemoveListener(_onSmoothness);
        reflectionSlider?.OnValueChanged.RemoveListener(_onReflection);

        var prefs = App.Prefs;
        if (!prefs.HasKey(PaintKeys.For(PaintKeys.BodyHue, vehicle.carID)))
        {
            PanelDefaults.Write(prefs, vehicle.carID, PaintRecord.RecordOrder);
            prefs.Save();
        }

        var saved = PaintRecord.Read(prefs, vehicle.carID, default);
        (bodyHue, bodySat, rimHue, rimSat) = (saved.BodyHue, saved.BodySat, saved.RimHue, saved.RimSat);
        (bodyMetallic, bodySmoothness, rimMetallic, rimSmoothness) = (saved.BodyMetallic, saved.BodySmooth, saved.RimMetallic, saved.RimSmooth);
        Paint(vehicle.bodyMatInstance, bodyHue, bodySat, bodyMetallic, bodySmoothness);
        Paint(vehicle.rimMatInstance, rimHue, rimSat, rimMetallic, rimSmoothness);

        // The sliders show the body's values before the panel listens, so showing them writes nothing back.
        if (metallicSlider is not null)
        {
            metallicSlider.Value = bodyMetallic;
        }

        if (smoothnessSlider is not null)
        {
            smoothnessSlider.Value = bodySmoothness;
        }

        metallicSlider?.OnValueChanged.AddListener(_onMetallic);
        smoothnessSlider?.OnValueChanged.AddListener(_onSmoothness);
        reflectionProbe = vehicle.GetComponentInChildren<ReflectionProbe>();
        reflectionSlider?.OnValueChanged.AddListener(_onReflection);
    }

    private void SetFinish(ref float body, ref float rim, string property, float v)
    {
        if (bodySelected)
        {
            body = v;
        }
        else
        {
            rim = v;
        }

        ChosenCopy?.SetFloat(property, v);
    }

    private static void Paint(Material? copy, float hue, float saturation, float metallic, float smoothness)
    {
        if (copy is null)
        {
            return;
        }

        copy.Color = PaintColor.DecodeForPanel(hue, saturation);
        copy.SetFloat(ShaderProperties.Metallic, metallic);
        copy.SetFloat(ShaderProperties.Smoothness, smoothness);
    }

    private void Select(bool body)
    {
        bodySelected = body;
        if (metallicSlider is not null)
        {
            metallicSlider.Value = body ? bodyMetallic : rimMetallic;
        }

        if (smoothnessSlider is not null)
        {
            smoothnessSlider.Value = body ? bodySmoothness : rimSmoothness;
        }
    }

    /// <summary>Picks the colour under a screen point, clamped into the square, for the chosen part.</summary>
    public void Pick(Vector2 screenPosition)
    {
        if (!currentVehicle.IsAlive() || pickerArea is null)
        {
            return;
        }

        var local = pickerArea.ScreenPointToLocal(screenPosition);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
        {
            return;
        }

        var rect = pickerArea.Rect;
        var x = Math.Clamp(local.X, rect.XMin, rect.XMax);
        var y = Math.Clamp(local.Y, rect.YMin, rect.YMax);
        if (picker is not null)
        {
            picker.AnchoredPosition = new Vector2(x, y);
        }

        var u = rect.Width == 0f ? 0f : Math.Clamp((x - rect.XMin) / rect.Width, 0f, 1f);
        var v = rect.Height == 0f ? 0f : Math.Clamp((y - rect.YMin) / rect.Height, 0f, 1f);
        var (hue, saturation) = PairAt(u, v);
        if (bodySelected)
        {
            (bodyHue, bodySat) = (hue, saturation);
        }
        else
        {
            (rimHue, rimSat) = (hue, saturation);
        }

        if (ChosenCopy is { } copy)
        {
            copy.Color = PaintColor.DecodeForPanel(hue, saturation);
        }
    }

    /// <summary>The stored pair at a point of the square, <paramref name="u"/> and <paramref name="v"/> from 0 (left, bottom) to 1.</summary>
    public static (float Hue, float Saturation) PairAt(float u, float v)
    {
        if (v < BlackBandTop)
        {
            return (PaintColor.BlackHue, 0f);
        }

        return v > WhiteBandBottom ? (PaintColor.WhiteHue, 0f) : (u, 1f - v);
    }
}
