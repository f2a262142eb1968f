/*
 * Builds a garage scene for tests of the part shop. The constructor seeds the preferences,
 * registers Build as a scene and loads it, so the objects come into being through the scene
 * system. Build makes the wallet, the shop and its windows, then the optional vehicle, and runs
 * the screens callback last. The properties search the app on each read instead of keeping
 * references.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// A garage with a wallet, the part shop (three items of every kind at 1500, 200 and 300), the shop
/// window, the offer window, and optionally the displayed vehicle (car id 4) and selection screens.
/// </summary>
public sealed class PartGarage
{
    public const int Car = 4;

    public static readonly int[] Prices = [1500, 200, 300];

    public PartGarage(string prefsFile, Action<App>? seed = null, bool vehicle = true, Action<Entity>? screens = null)
    {
        App = new App(new AppOptions { PreferencesFile = prefsFile });
        App.Audio.Backend = Audio;
        // Seeding comes before the scene loads, so the wallet, the shop and the vehicle start from
        // the seeded values.
        seed?.Invoke(App);
        App.Scenes.Register("garaj", app => Build(app, vehicle, screens));
        App.Scenes.LoadScene("garaj");
        App.StepFrames(2);
    }

    public App App { get; }

    public RecordingAudio Audio { get; } = new();

    public T_Shop Shop => App.FindFirst<T_Shop>()!;

    public T_Money Wallet => App.FindFirst<T_Money>()!;

    /// <summary>
    /// The vehicle is recognised by its T_Kaput, which PartVehicle puts on the root. The result is
    /// null in a garage built without a vehicle.
    /// </summary>
    public Entity? Vehicle => App.FindFirst<T_Kaput>()?.Entity;

    public Entity OfferWindow => Wallet.showOfferWindow!;

    public bool ShopWindowShown => Shop.shopWindow!.ActiveSelf;

    /// <summary>
    /// Only four kinds are mapped. Asking for another throws, so a test cannot read the wrong locks
    /// by accident; add a case here before testing a further kind.
    /// </summary>
    public static Entity?[] LocksOf(T_Shop shop, ItemType kind) => kind switch
    {
        ItemType.Horn => shop.hornLocks,
        ItemType.Teker => shop.tekerLocks,
        ItemType.Cakar => shop.cakarLocks,
        ItemType.Kaput => shop.kaputLocks,
        _ => throw new ArgumentException(kind.ToString()),
    };

    /// <summary>
    /// One flag per item, in the order of Prices. Fill creates a lock for each price, so no entry
    /// is null unless a test replaces one.
    /// </summary>
    public bool[] LocksShown(ItemType kind) => [.. LocksOf(Shop, kind).Select(l => l!.ActiveSelf)];

    public T Screen<T>()
        where T : Component => App.FindFirst<T>()!;

    /// <summary>
    /// For garages made with vehicle set to false: the vehicle arrives after the shop has already
    /// started, and the extra frame lets its components start.
    /// </summary>
    public void AddVehicle()
    {
        PartVehicle.Build(App, Car, withView: false);
        App.StepFrames(1);
    }

    private static void Build(App app, bool vehicle, Action<Entity>? screens)
    {
        var canvas = UiBuilder.CreateCanvas(app);
        var offer = UiBuilder.CreateRect(canvas.Entity, "teklif").Entity;
        offer.SetActive(false);
        var wallet = app.CreateEntity("cüzdan");
        // The audio source is added ahead of T_Money, so it is already on the entity when the
        // wallet starts.
        wallet.AddComponent<AudioSource>();
        wallet.AddComponent(new T_Money
        {
            totalMoneyKey = "Coins",
            showOfferWindow = offer,
            buyClip = AudioClip.Silence("buy", 0.1),
            errorClip = AudioClip.Silence("error", 0.1),
        });

        var window = UiBuilder.CreateRect(canvas.Entity, "satın al").Entity;
        window.SetActive(false);
        var shopEntity = app.CreateEntity("dükkan");
        var box = shopEntity.AddComponent<AudioSource>();
        box.Clip = AudioClip.Silence("box", 0.1);
        // The shop stays a plain object until its prices, labels, locks and sound are filled in.
        // It joins its entity only afterwards, so it never starts with half its arrays.
        var shop = new T_Shop
        {
            shopWindow = window,
            currentItemPrice = UiBuilder.CreateText(window, "fiyat", ""),
        };
        Fill(canvas.Entity, "ring", out shop.ringPrice, out shop.ringPriceTexts, out shop.ringLocks);
        Fill(canvas.Entity, "horn", out shop.hornPrice, out shop.hornPriceTexts, out shop.hornLocks);
        Fill(canvas.Entity, "guard", out shop.guardPrice, out shop.guardPriceTexts, out shop.guardLocks);
        Fill(canvas.Entity, "roof", out shop.roofPrice, out shop.roofPriceTexts, out shop.roofLocks);
        Fill(canvas.Entity, "exhaust", out shop.exhaustPrice, out shop.exhaustPriceTexts, out shop.exhaustLocks);
        Fill(canvas.Entity, "teker", out shop.tekerPrice, out shop.tekerPriceTexts, out shop.tekerLocks);
        Fill(canvas.Entity, "cakar", out shop.cakarPrice, out shop.cakarPriceTexts, out shop.cakarLocks);
        Fill(canvas.Entity, "rgb", out shop.rgbPrice, out shop.rgbPriceTexts, out shop.rgbLocks);
        Fill(canvas.Entity, "panjur", out shop.panjurPrice, out shop.panjurPriceTexts, out shop.panjurLocks);
        Fill(canvas.Entity, "kaput", out shop.kaputPrice, out shop.kaputPriceTexts, out shop.kaputLocks);
        Fill(canvas.Entity, "bodykit", out shop.bodykitPrice, out shop.bodykitPriceTexts, out shop.bodykitLocks);
        shop.boxSound = box;
        shopEntity.AddComponent(shop);

        if (vehicle)
        {
            PartVehicle.Build(app, Car, withView: false);
        }

        // Runs last so that screens can find the wallet, the shop and the vehicle already in the
        // scene.
        screens?.Invoke(canvas.Entity);
    }

    private static void Fill(Entity canvas, string kind, out int[] prices, out Text?[] labels, out Entity?[] locks)
    {
        // Each kind gets its own copy of the prices. Changing one in a test leaves the other kinds
        // and the shared static array as they were.
        prices = [.. Prices];
        labels = [.. Prices.Select((_, i) => UiBuilder.CreateText(canvas, $"{kind} fiyat {i}", "?"))];
        // Labels and locks are both made from Prices, so index i means the same item in all three
        // arrays.
        locks = [.. Prices.Select((_, i) => UiBuilder.CreateRect(canvas, $"{kind} kilit {i}").Entity)];
    }
}
