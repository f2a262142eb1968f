/*
 * Checks that GameRandom repeats itself for a given seed and keeps to the bounds of its ranges.
 * Seeded generators are sampled many times for the general rules, while RiggedSource replaces the
 * random source to force the extreme draws that sampling would hardly meet. Draw turns a generator
 * into a list, which lets whole sequences be compared.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var c = new GameRandom(4321);

        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(c));
    }

    [Fact]
    public void Float_ranges_stay_inside_both_ends_and_int_ranges_never_reach_the_top()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            // Float ends may be given in either order.
            Assert.InRange(random.Range(4f, -2.5f), -2.5f, 4f);
            Assert.InRange(random.Value, 0f, 1f);
            var n = random.Range(3, 6);
            Assert.InRange(n, 3, 5);
            seen.Add(n);
        }

        // Staying within 3 to 5 is not enough; the set shows that each of the three values really
        // comes up.
        Assert.Equal([3, 4, 5], seen.Order());
    }

    /// <summary>
    /// A reversed range such as 5 to 2 counts as empty and returns 5, where Random.Next would throw
    /// for a minimum above its maximum.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_start(int a, int b)
    {
        Assert.Equal(a, new GameRandom(1).Range(a, b));
    }

    [Fact]
    public void Both_ends_of_a_float_range_can_come_up()
    {
        Assert.Equal(5f, new GameRandom(new RiggedSource(top: true)).Range(2f, 5f));
        Assert.Equal(2f, new GameRandom(new RiggedSource(top: false)).Range(2f, 5f));
        Assert.Equal(1f, new GameRandom(new RiggedSource(top: true)).Value);
        // With ends like these, start + width * 1 can miss 0.3 by a rounding error, yet the top
        // must come out as exactly 0.3.
        Assert.Equal(0.3f, new GameRandom(new RiggedSource(top: true)).Range(-7.1f, 0.3f));
    }

    [Fact]
    public void The_int_range_top_is_out_of_reach_even_for_a_rigged_source()
    {
        Assert.Equal(9, new GameRandom(new RiggedSource(top: true)).Range(0, 10));
    }

    [Fact]
    public void Points_in_and_on_the_unit_shapes_stay_there()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 1000; i++)
        {
            // No tolerance here: even rounding must not push a point outside the unit shape.
            // Points on the surface are compared to four decimals.
            Assert.True(random.InsideUnitSphere.Length() <= 1f);
            Assert.True(random.InsideUnitCircle.Length() <= 1f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
        }
    }

    [Fact]
    public void A_run_draws_from_its_own_seed()
    {
        Assert.Equal(Draw(new App(new AppOptions { RandomSeed = 99 }).Random), Draw(new App(new AppOptions { RandomSeed = 99 }).Random));
        // Without a chosen seed the generator still reports the one it uses, so it can be read
        // back afterwards.
        Assert.NotNull(new App(new AppOptions { RandomSeed = null }).Random.Seed);
    }

    /// <summary>
    /// Alternates float and int draws so that both kinds must repeat. ToList draws the 20 values
    /// once; a lazy sequence would draw new ones on each enumeration.
    /// </summary>
    private static List<float> Draw(GameRandom random) =>
        Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? random.Range(0f, 100f) : random.Range(0, 1000)).ToList();

    /// <summary>Always draws the lowest or the highest value it may.</summary>
    private sealed class RiggedSource(bool top) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, so the highest draw for 10 is 9.
        /// </summary>
        public override int Next(int maxValue) => top ? maxValue - 1 : 0;

        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }
}
