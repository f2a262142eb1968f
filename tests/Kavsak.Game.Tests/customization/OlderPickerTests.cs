/*
 * Checks the paid and free ways to colour or wrap a vehicle, and the loader that paints the stored
 * colour later. Money and choices live in the prefs of each test's app, so a test sets them first,
 * steps once to start the components, calls a button's method and reads prefs, materials, sounds
 * and log. Workshop builds the largest of these scenes, with the wallet, warning panel and picker;
 * the other tests make small scenes of their own.
 */
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Customization;

public sealed class OlderPickerTests
{
    /// <summary>
    /// Nine distinct colours, index 0 to 8: a wrong index shows as a wrong colour, and 9 and 12
    /// fall outside.
    /// </summary>
    private static readonly Color[] s_palette = [.. Enumerable.Range(0, 9).Select(i => new Color(i / 10f, 0.5f, 0.5f))];

    private sealed class Workshop
    {
        public Workshop(int balance, int vehicleIndex = 3)
        {
            // The recording backend goes in before any component exists, so no sound can pass it
            // by.
            App.Audio.Backend = Audio;
            App.Prefs.SetInt("Coins", balance);
            // The picker forms its storage key from this number: 3 gives TruckColor3, the key that
            // Stored reads.
            App.Prefs.SetInt("TruckID", vehicleIndex);
            var wallet = App.CreateEntity("wallet");
            wallet.AddComponent<AudioSource>();
            var money = wallet.AddComponent(new T_Money { totalMoneyKey = "Coins", buyClip = AudioClip.Silence("buy", 0.1), errorClip = AudioClip.Silence("error", 0.1) });
            var canvas = UiBuilder.CreateCanvas(App);
            Warning = UiBuilder.CreateRect(canvas.Entity, "uyari").Entity;
            Warning.SetActive(false);
            var picker = App.CreateEntity("picker");
            var cash = picker.AddComponent<AudioSource>();
            cash.Clip = AudioClip.Silence("cahs", 0.1);
            Picker = picker.AddComponent(new ColorPicker
            {
                renk = Renk, mini = Mini, son = Son, material = Wrap, paralar = money, Colors = s_palette,
                textures = [Texture2D.Checker(4, 4, 1, Color.White, Color.Black), Texture2D.Checker(4, 4, 2, Color.White, Color.Black)],
                cahs = cash, uyariekran = Warning, totalMoneyKey = "Coins",
            });
            // The step starts the components with the prefs set above. Clearing the record
            // afterwards leaves only sounds caused by the test itself.
            App.StepFrames(1);
            Audio.Played.Clear();
        }

        public App App { get; } = new();

        public RecordingAudio Audio { get; } = new();

        public Material Renk { get; } = new("renk");

        public Material Mini { get; } = new("mini");

        public Material Son { get; } = new("son");

        public Material Wrap { get; } = new("kaplama");

        public Entity Warning { get; }

        public ColorPicker Picker { get; }

        /// <summary>
        /// Read from the prefs, so it shows what was really saved and not what a component holds.
        /// </summary>
        public int Balance => App.Prefs.GetInt("Coins");

        /// <summary>
        /// Null means that nothing was stored, which a default of 0 would hide, since 0 is a valid
        /// index.
        /// </summary>
        public int? Stored => App.Prefs.HasKey("TruckColor3") ? App.Prefs.GetInt("TruckColor3") : null;
    }

    // Each row: the balance, whether the choice is carried out (stored, played, painted), the balance
    // afterwards and whether the warning panel is up. Below the price nothing happens but the warning.
    [Theory]
    [InlineData(49, false, 49, true)]
    [InlineData(100, false, 100, true)]
    [InlineData(260, true, 10, true)]
    [InlineData(400, true, 150, false)]
    public void A_colour_or_a_wrap_is_carried_out_only_when_paid_for(int balance, bool done, int after, bool warning)
    {
        // Each kind gets a new workshop, otherwise the first purchase would lower the balance for
        // the second. Both cost 250: 260 leaves 10, and the purchase goes through with the warning
        // up, while 400 leaves 150 without it.
        foreach (var wrap in new[] { false, true })
        {
            var w = new Workshop(balance);
            var paint = w.Renk.Color;
            var texture = w.Wrap.MainTexture;

            if (wrap)
            {
                w.Picker.Kaplamayap(1);
            }
            else
            {
                w.Picker.SetColor(4);
            }

            w.App.StepFrames(1);
            Assert.Equal(done ? 1 : 0, w.Audio.Played.Count(c => c == "cahs"));
            // A refusal shows the panel but must not play the wallet's error sound.
            Assert.DoesNotContain("error", w.Audio.Played);
            Assert.Equal(done ? (wrap ? 1 : 4) : null, w.Stored);
            Assert.Equal(after, w.Balance);
            Assert.Equal(warning, w.Warning.ActiveSelf);
            // A colour must reach the materials and leave the wrap's texture alone, and a wrap the
            // other way round; the values read before the call serve for the untouched half.
            Assert.Equal(done && !wrap ? s_palette[4] : paint, w.Renk.Color);
            Assert.Equal(done && !wrap ? s_palette[4] : paint, w.Son.Color);
            Assert.Equal(done && wrap ? w.Picker.textures[1] : texture, w.Wrap.MainTexture);
        }
    }

    [Fact]
    public void A_wrap_after_a_colour_overwrites_the_stored_index_and_indexes_outside_the_lists_are_ignored()
    {
        var w = new Workshop(2_000);
        w.Picker.SetColor(5);
        w.Picker.Kaplamayap(0);
        // From here on three calls fall outside their lists. Each logs one warning and costs
        // nothing, so only the two purchases before them count: 2,000 - 2 × 250 = 1,500.
        w.Picker.SetColor(9);
        w.Picker.Kaplamayap(-1);
        w.Picker.SetColorads(12);
        w.App.StepFrames(1);

        Assert.Equal(0, w.Stored);
        Assert.Equal(1_500, w.Balance);
        Assert.Equal(3, w.App.Log.Entries.Count(e => e.Level == LogLevel.Warning));
        // The wrap replaced the stored index but not the paint, which is still colour 5.
        Assert.Equal(s_palette[5], w.Mini.Color);

        // This way of choosing stores and paints at once but takes no money.
        w.Picker.SetColorads(2);
        Assert.Equal(2, w.Stored);
        Assert.Equal(s_palette[2], w.Mini.Color);
        Assert.Equal(1_500, w.App.Prefs.GetInt("Coins"));
    }

    // Each row: the stored index for vehicle 3, the list the loader has, and whether the material takes it.
    [Theory]
    [InlineData(2, 9, true)]
    [InlineData(8, 9, true)]
    [InlineData(9, 12, false)]
    [InlineData(-1, 9, false)]
    [InlineData(5, 4, false)]
    public void The_loader_paints_only_an_index_its_list_holds(int stored, int listLength, bool painted)
    {
        // Index 8 is the highest that paints. In the row (9, 12) the material stays black although
        // the list has an entry 9, and in (5, 4) the index is allowed but the list is too short.
        var app = new App();
        app.Prefs.SetInt("TruckColor3", stored);
        var material = new Material("renk") { Color = Color.Black };
        // The red channel is 1 throughout, so no entry can be mistaken for the black the material
        // starts with.
        var colours = Enumerable.Range(0, listLength).Select(i => new Color(1f, i / 20f, 0f)).ToArray();
        app.CreateEntity("loader").AddComponent(new ColorLoader { Colors = colours, mat = material, CarID = "3" });

        app.StepFrames(1);

        Assert.Equal(painted ? colours[stored] : Color.Black, material.Color);
    }

    // Each row: the stored balance, whether the wheel takes the colour, and the label afterwards.
    [Theory]
    [InlineData(299, false, "299 $")]
    [InlineData(300, true, "0 $")]
    [InlineData(350, true, "50 $")]
    [InlineData(351, true, "51 $")]
    [InlineData(1_234_867, true, "1,234,567 $")]
    public void A_wheel_colour_costs_300_straight_from_the_store(int balance, bool bought, string label)
    {
        // The label's thousands separator follows the current culture, so it is fixed for the test
        // and put back in the finally block, even when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var app = new App();
            app.Prefs.SetInt("Coins", balance);
            var wheel = new Material("teker") { Color = Color.Black };
            var canvas = UiBuilder.CreateCanvas(app);
            var text = UiBuilder.CreateText(canvas.Entity, "bakiye", "");
            var buttons = app.CreateEntity("tekerboya").AddComponent(new tekerboya { teker = wheel, totalMoneyKey = "Coins", totalMoneyText = text });
            app.StepFrames(1);

            buttons.sari();

            // A balance of exactly 300 is enough and leaves 0; 299 buys nothing, yet the label
            // still shows it. The largest row, 1,234,867 - 300, gives 1,234,567 and tests the
            // grouping.
            Assert.Equal(bought ? balance - 300 : balance, app.Prefs.GetInt("Coins"));
            Assert.Equal(bought ? new Color(1f, 0.92156863f, 0.015686275f, 1f) : Color.Black, wheel.Color);
            Assert.Equal(label, text.Content);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_free_wrap_swaps_the_texture_and_ignores_an_index_outside_its_list()
    {
        var app = new App();
        var material = new Material("kaplama");
        var textures = new Texture[] { Texture2D.Checker(2, 2, 1, Color.White, Color.Black) };
        var wrap = app.CreateEntity("kaplama").AddComponent(new kaplama { textures = textures, material = material });

        wrap.degistir(0);
        // The list has one entry, so index 1 is outside: the texture from the call before stays
        // and one warning is logged.
        wrap.degistir(1);

        Assert.Same(textures[0], material.MainTexture);
        Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
