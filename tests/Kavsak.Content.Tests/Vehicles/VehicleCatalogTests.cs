/*
 * Pins the vehicle roster and the rules a spec must keep before a body can be built from it.
 * Roster order matters because each car id equals its index, so a model inserted in the middle
 * would shift the ids after it. Problems() lists what is wrong with a spec as text, and the body
 * builder's constructor throws with that text.
 */
using Kavsak.Content.Vehicles;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleCatalogTests
{
    [Fact]
    public void The_roster_holds_the_fourteen_models_in_order_with_car_id_equal_to_index()
    {
        string[] expected =
        [
            "Passat", "Polis", "AmgGT", "S90", "DobloPolis", "Bmw740i", "Mhitra", "Quaz", "Everest", "Tofaş", "Golf",
            "Çakal kasa", "Defender", "X250",
        ];

        Assert.Equal(expected, VehicleTemplates.ResourceNames);
        Assert.Equal(expected, VehicleCatalog.All.Select(spec => spec.ResourceName));
        Assert.Equal(Enumerable.Range(0, 14), VehicleCatalog.All.Select(spec => spec.CarId));
        Assert.Same(VehicleCatalog.All[9], VehicleCatalog.Find("Tofaş"));
        // The lookup needs the exact spelling: s does not match ş, and an unknown name gives null,
        // not an exception.
        Assert.Null(VehicleCatalog.Find("Tofas"));
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_model_is_consistent(string name)
    {
        var spec = VehicleCatalog.Find(name)!;

        Assert.Empty(spec.Problems());
    }

    [Fact]
    public void No_two_models_share_proportions_and_only_the_police_share_a_colour()
    {
        var all = VehicleCatalog.All;
        // Tuples compare by value, so two models clash only when all four measurements are equal.
        Assert.Equal(all.Count, all.Select(s => (s.Length, s.Width, s.Height, s.Wheelbase)).Distinct().Count());

        var plain = all.Where(s => !s.PoliceLivery).ToList();
        Assert.Equal(plain.Count, plain.Select(s => s.BodyColor).Distinct().Count());
        Assert.All(all.Where(s => s.ResourceName.Contains("Polis", StringComparison.Ordinal)), s => Assert.True(s.PoliceLivery && s.RoofMount));
    }

    [Fact]
    public void A_model_that_cannot_be_built_is_refused_with_its_problems()
    {
        // The copy breaks two separate rules, wheelbase against length and window line against
        // belt line, and leaves the catalogue entry as it was.
        var broken = VehicleCatalog.All[0] with { Wheelbase = 4.5f, WindowLine = 0.5f };

        Assert.Contains(broken.Problems(), p => p.Contains("inside the length", StringComparison.Ordinal));
        var error = Assert.Throws<ArgumentException>(() => new VehicleBodyBuilder(broken));
        Assert.Contains("Passat", error.Message, StringComparison.Ordinal);
        Assert.Contains("belt line", error.Message, StringComparison.Ordinal);
    }
}
