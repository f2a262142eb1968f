/*
 * Steps customization parts on a test garage without buying them, ends the preview by closing the
 * menu, leaving the scene or quitting, and compares the stored choice with what the vehicle shows.
 * Garage seeds the preferences and hangs PartPreview and the selection screens on one menu entity,
 * which it keeps in _menu for CloseMenu to switch off. Selection steps write the previewed id into
 * the same preference key that holds the real choice, so the tests look at that key before and
 * after the preview ends. Some read the file again through a second PreferenceStore to see what
 * reached the disk. The last test takes the result on to two players in a room.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Game.Customization;
using Kavsak.Net;

namespace Kavsak.Game.Tests.Customization;

/// <summary>Stepping through parts fits them for a look; closing the customization menu takes back what was not bought.</summary>
public sealed class PreviewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the Guid gives every case its own file and no
    /// stored choice leaks into another.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-preview-{Guid.NewGuid():N}.json");

    /// <summary>
    /// Filled by the callback in Garage while the canvas is built and null before that, so
    /// CloseMenu needs a Garage call first.
    /// </summary>
    private Entity? _menu;

    /// <summary>
    /// File.Delete accepts a missing file, so a test that wrote nothing to disk still disposes
    /// cleanly.
    /// </summary>
    public void Dispose() => File.Delete(_prefsFile);

    // The garage with its screens on a customization menu that is open from the start.
    private PartGarage Garage(Action<App>? seed = null) =>
        new(_prefsFile, seed, screens: canvas =>
        {
            _menu = canvas.CreateChild("menü");
            _menu.AddComponent<PartPreview>();
            _menu.AddComponent<T_KaputSelection>();
            _menu.AddComponent<T_CakarSelection>();
            _menu.AddComponent<T_HornSelection>();
            _menu.AddComponent<T_RingSelection>();
            _menu.AddComponent<T_TekerSelection>();
        });

    /// <summary>
    /// Switches the menu off and runs one frame, so the assertions see the state after the closing
    /// has been worked through.
    /// </summary>
    private void CloseMenu(PartGarage f)
    {
        _menu!.SetActive(false);
        f.App.StepFrames(1);
    }

    [Fact]
    public void A_hood_previewed_and_not_bought_goes_back_to_the_owned_one_when_the_menu_closes()
    {
        // Hood 1 is owned (3 is the value that marks ownership), chosen, and also the screen's
        // position, so the preview starts from a consistent state.
        var f = Garage(app =>
        {
            app.Prefs.SetInt("4Kaput1", 3);
            app.Prefs.SetInt("4KaputID", 1);
            app.Prefs.SetInt("4CurrentKaput", 1);
        });
        var screen = f.Screen<T_KaputSelection>();

        screen.NextKaput();
        Assert.Equal([2], PartVehicle.Shown(f.Vehicle!, ItemType.Kaput));
        // The preview has already overwritten the choice with hood 2, which is not owned; this is
        // what closing must undo.
        Assert.Equal(2, f.App.Prefs.GetInt("4KaputID"));
        CloseMenu(f);

        Assert.Equal([1], PartVehicle.Shown(f.Vehicle!, ItemType.Kaput));
        // A fresh store reads the file itself, so this fails if the restored choice stayed in
        // memory without a flush.
        Assert.Equal(1, new PreferenceStore(_prefsFile, new Logger()).GetInt("4KaputID"));
        Assert.Equal(1, f.App.Prefs.GetInt("4CurrentKaput"));

        // The screen's own position must go back too: a screen still at 2 would not show hood 1's
        // neighbour on the next step.
        _menu!.SetActive(true);
        Assert.Equal(1, screen.currentID);
        screen.NextKaput();
        Assert.Equal([2], PartVehicle.Shown(f.Vehicle!, ItemType.Kaput));
    }

    [Theory]
    // kind, choice and owned items when the menu opens, the item stepped to, the choice after closing
    [InlineData(ItemType.Kaput, 1, new[] { 1 }, 2, 1)]
    [InlineData(ItemType.Kaput, 2, new int[0], 2, 0)]
    [InlineData(ItemType.Kaput, 1, new[] { 1, 2 }, 2, 2)]
    [InlineData(ItemType.Cakar, -1, new int[0], 1, -1)]
    [InlineData(ItemType.Cakar, 2, new[] { 1 }, 0, -1)]
    [InlineData(ItemType.Cakar, 2, new[] { 1 }, 1, 1)]
    [InlineData(ItemType.Horn, 5, new[] { 0 }, 2, 0)]
    public void Closing_keeps_an_owned_choice_else_the_owned_one_from_the_opening_else_the_default(
        ItemType kind, int atOpen, int[] owned, int stepTo, int kept)
    {
        // The position is seeded with the stepped-to item, so the screen fits it while starting
        // and no button is needed. For Kaput 1, owned {1}, step 2, the key goes from 1 to 2 before
        // the test acts, and closing returns it to 1. With Cakar 2, owned {1}, step 0, neither 2
        // nor 0 is owned, so the result is -1 even though item 1 is.
        var f = Garage(app =>
        {
            app.Prefs.SetInt($"4{kind}ID", atOpen);
            app.Prefs.SetInt($"4Current{kind}", stepTo);
            foreach (var id in owned)
            {
                app.Prefs.SetInt($"4{kind}{id}", 3);
            }
        });
        Assert.Equal(stepTo, f.App.Prefs.GetInt($"4{kind}ID"));

        CloseMenu(f);

        Assert.Equal(kept, f.App.Prefs.GetInt($"4{kind}ID"));
        // A choice of -1 means no part is fitted, hence the empty list.
        Assert.Equal(kept < 0 ? [] : [kept], PartVehicle.Shown(f.Vehicle!, kind));
    }

    [Fact]
    public void Buying_the_previewed_item_keeps_it()
    {
        var f = Garage(app => app.Prefs.SetInt("Coins", 5_000));

        // The step both fits item 1 and makes it the shop's pending item, which is why BuyItem
        // needs no argument.
        f.Screen<T_CakarSelection>().NextCakar();
        f.Shop.BuyItem();
        CloseMenu(f);

        Assert.Equal(1, f.App.Prefs.GetInt("4CakarID"));
        Assert.True(f.Vehicle!.GetComponent<T_Cakar>()!.HasCakar);
    }

    [Theory]
    // rims owned, the shared choice when the menu opens, the screens' steps in order, the choice after closing
    [InlineData(new[] { 0 }, 0, "teker 2", 2)]
    [InlineData(new[] { 0 }, 20, "jant 2", 20)]
    [InlineData(new[] { 0, 1 }, 1, "jant 2", 1)]
    [InlineData(new[] { 0 }, 0, "jant 2, teker 1", 1)]
    [InlineData(new[] { 0 }, 0, "teker 1, jant 2", 0)]
    [InlineData(new[] { 0, 2 }, 0, "teker 1, jant 2", 2)]
    public void A_wheel_stays_a_free_choice_under_the_key_it_shares_with_the_rims_while_a_previewed_rim_goes_back(
        int[] ownedRims, int atOpen, string steps, int kept)
    {
        // Positions of -1 keep the rim and wheel screens from fitting anything at the start, so
        // atOpen is still the stored choice when the steps begin.
        var f = Garage(app =>
        {
            app.Prefs.SetInt("4RingID", atOpen);
            app.Prefs.SetInt("4CurrentRing", -1);
            app.Prefs.SetInt("4CurrentTeker", -1);
            foreach (var id in ownedRims)
            {
                app.Prefs.SetInt($"4Ring{id}", 3);
            }
        });
        foreach (var step in steps.Split(", "))
        {
            // The id is the last character of a step, so the rows can use single-digit ids only.
            var id = int.Parse(step[^1..], System.Globalization.CultureInfo.InvariantCulture);
            if (step.StartsWith("jant", StringComparison.Ordinal))
            {
                f.Screen<T_RingSelection>().SelectRing(id);
            }
            else
            {
                f.Screen<T_TekerSelection>().SelectRing(id);
            }
        }

        // The last step decides. In "jant 2, teker 1" the wheel replaces the unowned rim and stays
        // at 1; in "teker 1, jant 2" the unowned rim falls back to the opening choice 0, not to
        // wheel 1 stepped in between.
        CloseMenu(f);

        Assert.Equal(kept, f.App.Prefs.GetInt("4RingID"));
        Assert.Equal([kept], PartVehicle.Shown(f.Vehicle!, ItemType.Teker));
    }

    [Fact]
    public void Leaving_the_garage_with_the_menu_open_still_takes_the_preview_back()
    {
        var f = Garage(app => app.Prefs.SetInt("4Horn0", 3));
        f.App.Scenes.Register("harita", _ => { });
        f.Screen<T_HornSelection>().NextHorn();

        // The menu is never switched off here, so the restore has to come from the scene being
        // torn down.
        f.App.Scenes.LoadScene("harita");
        f.App.StepFrames(1);

        // The fallback -7 tells a stored 0 from a missing key, which would otherwise read the
        // same.
        Assert.Equal(0, new PreferenceStore(_prefsFile, new Logger()).GetInt("4HornID", -7));
        Assert.Empty(f.App.Log.Errors);
    }

    [Fact]
    public void Quitting_with_the_menu_open_saves_the_owned_choice()
    {
        var f = Garage(app => app.Prefs.SetInt("4Horn0", 3));
        f.Screen<T_HornSelection>().NextHorn();

        // No frame follows, so the restore and the save must both happen within Quit.
        f.App.Quit();

        Assert.Equal(0, new PreferenceStore(_prefsFile, new Logger()).GetInt("4HornID", -7));
        Assert.Equal([0], PartVehicle.Shown(f.Vehicle!, ItemType.Horn));
    }

    [Fact]
    public void A_player_who_previewed_a_hood_and_closed_the_menu_shows_the_room_only_the_owned_one()
    {
        var room = new PartRoom();
        var owner = room.Join("A", app =>
        {
            app.Prefs.SetInt($"{PartRoom.Car}Kaput1", 3);
            app.Prefs.SetInt($"{PartRoom.Car}KaputID", 1);
            var garageCar = PartVehicle.Build(app, PartRoom.Car, withView: false);
            var menu = app.CreateEntity("menü");
            menu.AddComponent<PartPreview>();
            // The menu needs this frame to note hood 1 as the opening choice before Select puts
            // hood 2 on.
            app.StepFrames(1);
            PartVehicle.Select(garageCar, ItemType.Kaput, 2);
            menu.SetActive(false);
            app.Destroy(garageCar);
            app.StepFrames(1);
        });
        var other = room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        room.Pump();

        // Checks the published player property, the owner's own vehicle and the other player's
        // copy of it, since a leaked preview could show in one and not the others.
        Assert.Equal(1, owner.Network().LocalPlayer.CustomProperties["KAPUT"]);
        Assert.Equal([1], PartVehicle.Shown(vehicle, ItemType.Kaput));
        Assert.Equal([1], PartVehicle.Shown(PartRoom.VehicleOf(other, owner), ItemType.Kaput));
    }
}
