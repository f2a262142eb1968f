using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    private const float ScreenWidth = 430f;
    private const float ScreenHeight = 330f;

    /// <summary>
    /// "Boya": the colour square with its marker, "Gövde" and "Jant" to choose what the square paints,
    /// Metalik, Parlaklık and Yansıma, and the buy button with the price; a player short of money gets the
    /// wallet's offer window.
    /// </summary>
    private static Entity BuildPaintScreen(Entity menu, GarageUi ui, T_Money wallet)
    {
        var page = Screen(menu, "BoyaScreen");
        var square = ContentUi.Place(UiBuilder.CreateImage(page, "ColorSquare"), new Vector2(0f, 1f), new Vector2(10f, -5f), new Vector2(240f, 140f));
        square.Texture = PaintSquareTexture.Create(96, 60);

        // The marker hangs at the square's middle: its anchored position is the picked point in the square's units.
        var area = square.RectTransform;
        area.Pivot = new Vector2(0.5f, 0.5f);
        area.AnchoredPosition = new Vector2(130f, -75f);
        var marker = UiBuilder.CreateImage(square.Entity, "Marker", Color.White);
        ContentUi.Place(marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f));
        marker.RaycastTarget = false;
        var dot = ContentUi.Place(UiBuilder.CreateImage(marker.Entity, "Dot", Color.Black), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        dot.RaycastTarget = false;

        var cash = page.AddComponent<AudioSource>();
        cash.Clip = GeneratedSounds.Cash();
        var picker = square.Entity.AddComponent(new SquareColorPicker
        {
            pickerArea = area,
            picker = marker.RectTransform,
            moneyKey = PrefKeys.Coins,
            price = SquareColorPicker.PaintPrice,
            noMoneyPanel = ui.Shop,
            cashSound = cash,
            moneyManager = wallet,
        });

        ContentUi.Place(ContentUi.Button(page, "GovdeButton", "Gövde", picker.SelectBody, 30f), new Vector2(1f, 1f), new Vector2(-10f, -5f), new Vector2(160f, 52f));
        ContentUi.Place(ContentUi.Button(page, "JantButton", "Jant", picker.SelectRim, 30f), new Vector2(1f, 1f), new Vector2(-10f, -62f), new Vector2(160f, 52f));
        var buy = ContentUi.Place(ContentUi.Button(page, "PaintBuyButton", $"{SquareColorPicker.PaintPrice} ₺", picker.Buy, 32f), new Vector2(1f, 1f), new Vector2(-10f, -119f), new Vector2(160f, 56f));
        buy.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);

        picker.metallicSlider = SliderRow(page, "Metalik", 190f, 0f, 1f);
        picker.smoothnessSlider = SliderRow(page, "Parlaklık", 235f, 0f, 1f);
        picker.reflectionSlider = SliderRow(page, "Yansıma", 280f, 0f, 2f);
        picker.reflectionSlider.SetValueWithoutNotify(1f);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// "Teker ayarı": wheel size, track offset, suspension and camber, each within what its setter keeps,
    /// and a save button. The panel has a scene network view, so in a room it counts as the local player's.
    /// </summary>
    private static Entity BuildWheelScreen(Entity menu)
    {
        var page = Screen(menu, "TekerAyariScreen");
        page.AddComponent<NetworkView>();
        var size = SliderRow(page, "Boyut", 15f, WheelGeometry.MinSize, 1.6f);
        var offset = SliderRow(page, "İz genişliği", 75f, TorvikCustomization.MinOffset, TorvikCustomization.MaxOffset);
        var suspension = SliderRow(page, "Süspansiyon", 135f, TorvikCustomization.MinSuspension, TorvikCustomization.MaxSuspension);
        var camber = SliderRow(page, "Kamber", 195f, -10f, 10f);
        size.SetValueWithoutNotify(1f);
        offset.SetValueWithoutNotify(0f);
        suspension.SetValueWithoutNotify(0f);
        camber.SetValueWithoutNotify(0f);
        var panel = page.AddComponent(new TorvikCustomization
        {
            sizeSlider = size,
            offsetSlider = offset,
            suspensionSlider = suspension,
            camberSlider = camber,
        });
        size.OnValueChanged.AddPersistentListener(panel.SetWheelSize);
        offset.OnValueChanged.AddPersistentListener(panel.SetWheelOffset);
        suspension.OnValueChanged.AddPersistentListener(panel.SetSuspension);
        camber.OnValueChanged.AddPersistentListener(panel.SetCamber);
        var save = ContentUi.Place(ContentUi.Button(page, "WheelSaveButton", "Kaydet", fontSize: 32f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(240f, 60f));
        save.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        panel.saveButton = save;
        page.SetActive(false);
        return page;
    }

    private static Entity Screen(Entity menu, string name)
    {
        var page = UiBuilder.CreateRect(menu, name);
        page.PinTo(new Vector2(0.5f, 1f));
        page.AnchoredPosition = new Vector2(0f, -ScreensTop);
        page.SizeDelta = new Vector2(ScreenWidth, ScreenHeight);
        return page.Entity;
    }

    /// <summary>A label on the left and a slider from <paramref name="min"/> to <paramref name="max"/> on the right, <paramref name="top"/> below the screen's top.</summary>
    private static Slider SliderRow(Entity page, string label, float top, float min, float max)
    {
        ContentUi.Place(ContentUi.Label(page, label + "Label", label, 26f, TextAnchor.MiddleLeft), new Vector2(0f, 1f), new Vector2(10f, -top), new Vector2(150f, 40f));
        var slider = ContentUi.Place(UiBuilder.CreateSlider(page, label + "Slider"), new Vector2(1f, 1f), new Vector2(-14f, -top - 8f), new Vector2(250f, 24f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(min);
        return slider;
    }
}
