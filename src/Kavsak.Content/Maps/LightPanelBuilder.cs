using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Maps;

/// <summary>
/// The driving HUD's lights: the light panel (<see cref="LightManager"/>) with its "Far", "Sol", "Sağ"
/// and "Dörtlü" buttons, the flasher's "Çakar" button (<see cref="T_CakarButton"/>) and the brake control
/// that switches the brake lamp with the player's brake input, in a row at the bottom right.
/// </summary>
public static class LightPanelBuilder
{
    public const string PanelName = "LightManager";

    /// <summary>Light faces, so the panel's on and off tints (blue, orange, white) show as they are.</summary>
    private static readonly Color Face = new(0.92f, 0.93f, 0.95f, 0.95f);

    private static readonly Color Label = new(0.08f, 0.09f, 0.12f);

    public static LightManager Build(App app, Entity drivingHud)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(drivingHud);
        var panel = app.CreateEntity(PanelName).AddComponent(new LightManager
        {
            headlightButton = Place(drivingHud, "HeadlightButton", "Far", 4),
            leftSignalButton = Place(drivingHud, "LeftSignalButton", "Sol", 3),
            rightSignalButton = Place(drivingHud, "RightSignalButton", "Sağ", 2),
            hazardButton = Place(drivingHud, "HazardButton", "Dörtlü", 1),
        });
        panel.headlightButton!.OnClick.AddListener(panel.ToggleHeadlights);
        panel.leftSignalButton!.OnClick.AddListener(panel.ToggleLeftSignal);
        panel.rightSignalButton!.OnClick.AddListener(panel.ToggleRightSignal);
        panel.hazardButton!.OnClick.AddListener(panel.ToggleHazard);
        panel.Entity.AddComponent<BrakeLightControl>();

        var cakar = Place(drivingHud, "CakarButton", "Çakar", 0);
        var button = cakar.Entity.AddComponent(new T_CakarButton { cakarButton = cakar });
        cakar.OnClick.AddListener(button.OnCakarButton);
        return panel;
    }

    /// <summary>The button <paramref name="fromRight"/> places from the right end of the row.</summary>
    private static Button Place(Entity parent, string name, string label, int fromRight)
    {
        var button = ContentUi.Place(ContentUi.Button(parent, name, label, fontSize: 32f), new Vector2(1f, 0f), new Vector2(-110f - (fromRight * 180f), 70f), new Vector2(165f, 80f));
        button.TargetGraphic!.Color = Face;
        button.Entity.GetComponentInChildren<Text>()!.Color = Label;
        return button;
    }
}
