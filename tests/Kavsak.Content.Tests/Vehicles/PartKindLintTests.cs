/*
 * Checks the part catalogue against the garage screens and the built vehicles, with the ItemType
 * enum as the common list of kinds. The kind theory runs once per enum value: it loads the garage
 * scene in a content run and fits an item through the menu buttons. The template theory spawns a
 * vehicle with no garage around it and counts its items. Both compare with PartCatalog.Count, so
 * catalogue, shop and vehicles have to change together.
 */
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>Every part kind is whole in the content: a screen in the garage, a price per item, and its items on every template that carries it.</summary>
public sealed class PartKindLintTests
{
    public static TheoryData<ItemType> Kinds => new(Enum.GetValues<ItemType>());

    [Fact]
    public void The_catalog_holds_every_kind_once_in_kind_order()
    {
        // Order and length both count in this comparison, so a missing, repeated or misplaced kind
        // fails.
        Assert.Equal(Enum.GetValues<ItemType>(), PartCatalog.Kinds.Select(k => k.Kind));
        Assert.All(PartCatalog.Kinds, k => Assert.False(string.IsNullOrWhiteSpace(k.Title), k.Word));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_screen_in_the_garage_that_fits_its_items_at_their_prices(ItemType kind)
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepSeconds(0.2f);
        var count = PartCatalog.Count(kind);
        var shop = app.FindFirst<T_Shop>()!;
        var vehicle = app.FindFirst<VehicleSelect>()!.currentVehicle!;
        var part = Assert.Single(vehicle.GetComponents<PartComponent>(), p => p.Kind == kind);

        Assert.True(count > 0);
        Assert.Equal(count, shop.ItemCount(kind));
        Assert.Equal(0, shop.PriceOf(kind, 0));
        // Starts at 1 so that each price is compared with the one before it: prices must rise
        // strictly from the free item 0.
        Assert.All(Enumerable.Range(1, count - 1), i => Assert.True(shop.PriceOf(kind, i) > shop.PriceOf(kind, i - 1)));

        // In the customization menu the kind's button opens its screen, whose next button fits the kind's
        // second item on the vehicle on the stand.
        Press(app, "CustomizeButton");
        Press(app, $"{kind}Button");
        app.StepFrames(1);
        var screen = app.FindEntity($"{kind}Screen");
        Assert.NotNull(screen);
        Press(app, "Next", screen);
        app.StepFrames(1);

        // The default of -1 tells a key that was never written from a stored index; 1 is the
        // second item, counted from 0.
        Assert.Equal(1, app.Prefs.GetInt(part.ChoiceKey, -1));
        Assert.Equal(1, app.Prefs.GetInt(PartKeys.Position(part.carID, kind), -1));
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_carries_a_drawn_item_for_each_item_of_the_kinds_it_supports(string name)
    {
        var root = Spawn(NewApp(), name);

        foreach (var part in root.GetComponents<PartComponent>())
        {
            var kind = part.Kind;
            // A wheel item is a group of several pieces, any other item a single entity. Wrapping
            // the single ones in arrays lets the same code count items and check pieces for both.
            var items = VehicleParts.IsWheelKind(kind)
                ? VehicleParts.Groups(root, kind).Select(group => group.ToArray()).ToArray()
                : VehicleParts.Items(root, kind).Select(item => new[] { item }).ToArray();

            Assert.Equal(PartCatalog.Count(kind), part.ItemCount);
            Assert.Equal(part.ItemCount, items.Length);
            // A missing renderer or mesh makes the left side null, and null > 0 is false, so that
            // piece fails too.
            Assert.All(items.SelectMany(pieces => pieces), piece =>
                Assert.True(piece.GetComponent<MeshRenderer>()?.Mesh?.VertexCount > 0, $"{name}: {piece.Name} of {kind} is not drawn"));
        }
    }

    /// <summary>
    /// Invokes the click handler directly, even on an inactive button. Single throws unless exactly
    /// one button matches, so a name that several screens use needs within, which accepts direct
    /// children only.
    /// </summary>
    private static void Press(App app, string button, Entity? within = null) =>
        app.FindAll<Button>(includeInactive: true)
            .Single(b => b.Entity.Name == button && (within is null || b.Entity.Parent == within))
            .OnClick.Invoke();
}
