using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Maps;

/// <summary>
/// The driving HUD's three horn buttons, held to sound: a column at the right edge, bound to one
/// <see cref="HornButton"/> that finds the player's own horn and driver.
/// </summary>
public static class HornPanelBuilder
{
    public const string PanelName = "HornButtons";

    private static readonly Vector2 s_size = new(170f, 84f);

    public static HornButton Build(Entity drivingHud)
    {
        ArgumentNullException.ThrowIfNull(drivingHud);
        var panel = UiBuilder.CreateRect(drivingHud, PanelName);
        panel.Stretch();
        var horns = panel.Entity.AddComponent<HornButton>();
        (string Label, Action Down, Action Up)[] buttons =
        [
            ("Korna 1", horns.Horn1Down, horns.Horn1Up),
            ("Korna 2", horns.Horn2Down, horns.Horn2Up),
            ("Korna 3", horns.Horn3Down, horns.Horn3Up),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, down, up) = buttons[i];
            var button = ContentUi.Place(ContentUi.Button(panel.Entity, $"Horn{i + 1}Button", label, fontSize: 32f), new Vector2(1f, 0.5f), new Vector2(-30f, 120f - (i * 100f)), s_size);
            var trigger = button.Entity.AddComponent<PointerEventTrigger>();
            trigger.OnDown.AddListener(_ => down());
            trigger.OnUp.AddListener(_ => up());
        }

        return horns;
    }
}
