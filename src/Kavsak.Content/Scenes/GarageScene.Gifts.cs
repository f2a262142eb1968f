/*
 * Adds two separate pieces to the garage: the timed gift buttons and the player's profile name.
 * BuildGifts makes one bar and one sound source, and GiftButton wires each gift component to its
 * button, countdown label, wallet and that shared sound. BuildProfile connects an input panel and
 * a corner label to a garajad component, which the save button calls before the panel is hidden.
 */
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>
    /// The two gift buttons under the money panel, each with its countdown and its claim sound: the first
    /// pays 500, the second 50.
    /// </summary>
    private static void BuildGifts(App app, Entity mainMenu, T_Money wallet)
    {
        var bar = ContentUi.Place(ContentUi.Panel(mainMenu, "GiftBar"), new Vector2(1f, 1f), new Vector2(-220f, -175f), new Vector2(380f, 120f)).Entity;
        var sound = app.CreateEntity("GiftSound").AddComponent<AudioSource>();
        sound.Clip = GeneratedSounds.Gift();
        // The caption is plain text and no amount is passed to the gift, so changing a payout
        // means changing the gift's class as well. The buttons are 175 wide: 10 to 185 and 195 to
        // 370, leaving 10 at each side of the 380-wide bar.
        GiftButton(bar, new DailyReward(), "DailyReward", "Hediye +500", new Vector2(10f, 0f), wallet, sound);
        GiftButton(bar, new DailyRewardads(), "DailyRewardads", "Hediye +50", new Vector2(195f, 0f), wallet, sound);
    }

    private static void GiftButton(Entity bar, TimedGift gift, string name, string caption, Vector2 at, T_Money wallet, AudioSource sound)
    {
        var button = ContentUi.Place(ContentUi.Button(bar, name + "Button", caption, fontSize: 26f), new Vector2(0f, 0.5f), at, new Vector2(175f, 104f));
        var label = RectTransform.Of(button.Entity.GetComponentInChildren<Text>()!.Entity);
        // Raising the lower anchor to mid-height keeps the caption in the button's upper half,
        // clear of the countdown placed at the bottom.
        label.AnchorMin = new Vector2(0f, 0.5f);
        gift.GiftTimer = ContentUi.Place(ContentUi.Label(button.Entity, "GiftTimer", "", 26f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(170f, 44f));
        gift.GiftTimer.Color = ContentUi.Accent;
        gift.button = button;
        gift.parasistemi = wallet;
        gift.ses = sound;
        // The gift is attached after its label, button, wallet and sound are set, so it never runs
        // on the entity without them.
        button.Entity.AddComponent(gift);
        button.OnClick.AddListener(gift.GiftClick);
    }

    /// <summary>
    /// The profile name: the panel that asks a new player for it, over the showroom until a name is saved,
    /// and the saved name in the bottom-left corner, shown as typed.
    /// </summary>
    private static void BuildProfile(App app, Entity canvas, MainUtility utility)
    {
        var panel = ContentUi.Place(ContentUi.Panel(canvas, "ProfilePanel", new Color(0.05f, 0.06f, 0.09f, 0.96f)), Centre, new Vector2(0f, 60f), new Vector2(900f, 300f)).Entity;
        var field = Field(panel, "ProfileNameInput", "Profil adın", new Vector2(40f, -40f), new Vector2(820f, 90f));
        field.CharacterLimit = 20;
        var save = ContentUi.Place(ContentUi.Button(panel, "SaveButton", "Kaydet"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 90f));
        save.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);

        var name = ContentUi.Place(ContentUi.Label(canvas, "ProfileName", "", 30f, TextAnchor.MiddleLeft), Vector2.Zero, new Vector2(30f, 8f), new Vector2(290f, 50f));
        name.SupportRichText = false;
        var profile = app.CreateEntity("garajad").AddComponent(new garajad { yazi = field, asd = name, girisekran = panel });
        // The name is saved while the panel and its field are still showing; hiding comes second.
        save.OnClick.AddListener(() =>
        {
            profile.SaveUsername();
            utility.SetFalse(panel);
        });
    }
}
