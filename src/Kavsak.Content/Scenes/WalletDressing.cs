/*
 * Builds a scene's money display and the T_Money component behind it: Add lays out the panel under
 * the given canvas, then creates a separate wallet entity that holds a reference to the panel's
 * amount label.
 */
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>A scene's wallet: its "₺" money panel in the top-right corner and the wallet with its sounds.</summary>
public static class WalletDressing
{
    /// <summary>The scenes whose wallet pays the timed income: the two maps.</summary>
    public static readonly string[] IncomeScenes = [SceneNames.City, SceneNames.Village];

    /// <summary>
    /// The offset is measured from the canvas's top-right corner, so negative x and y move the
    /// panel inwards.
    /// </summary>
    public static T_Money Add(App app, Entity canvasRoot, Vector2 panelOffset)
    {
        var panel = ContentUi.Place(ContentUi.Panel(canvasRoot, "MoneyPanel"), new Vector2(1f, 1f), panelOffset, new Vector2(380f, 90f));
        ContentUi.Place(ContentUi.Label(panel.Entity, "Currency", "₺", 54f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 80f)).Color = ContentUi.Accent;
        // Starts empty; this is the label handed to T_Money below, while the currency sign stays a
        // fixed label of its own.
        var label = ContentUi.Place(ContentUi.Label(panel.Entity, "MoneyText", "", 50f, TextAnchor.MiddleRight), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(280f, 80f));

        var wallet = app.CreateEntity("T_Money");
        wallet.AddComponent<AudioSource>();
        // Buy and Error synthesise a new clip on each call, so every wallet gets its own pair,
        // whereas the IncomeScenes array is shared.
        return wallet.AddComponent(new T_Money
        {
            totalMoneyKey = PrefKeys.Coins,
            totalMoneyText = label,
            paraKazanilanSahneler = IncomeScenes,
            buyClip = GeneratedSounds.Buy(),
            errorClip = GeneratedSounds.Error(),
        });
    }
}
