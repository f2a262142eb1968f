/*
 * Checks the table that pairs Raylib keys with engine keys: it must be one to one, cover the keys
 * that driving uses, and match at sampled points.
 */
using Kavsak.Desktop.Input;
using Kavsak.Engine.Input;
using Kavsak.Vehicles.Input;

namespace Kavsak.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_exactly_one_raylib_key()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();

        // Equal counts together with equal sets rule out a missing or repeated engine key; the
        // distinct count below rules out one Raylib key feeding two engine keys.
        Assert.Equal(engineKeys.Count, KeyMap.Pairs.Count);
        Assert.Equal(engineKeys, KeyMap.Pairs.Select(p => p.Engine).ToHashSet());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void Every_driving_key_reads_a_raylib_key()
    {
        var read = KeyMap.Pairs.Select(p => p.Engine).ToHashSet();

        Assert.All(KeyboardVehicleInput.Bindings.SelectMany(b => b.Value), key => Assert.Contains(key, read));
    }

    /// <summary>
    /// One sample from each group, since a range paired with a wrong offset would still pass the
    /// one-to-one test.
    /// </summary>
    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.Q, Key.Q)]
    [InlineData(Raylib_cs.KeyboardKey.Seven, Key.D7)]
    [InlineData(Raylib_cs.KeyboardKey.Kp3, Key.NumPad3)]
    [InlineData(Raylib_cs.KeyboardKey.F11, Key.F11)]
    [InlineData(Raylib_cs.KeyboardKey.Up, Key.UpArrow)]
    [InlineData(Raylib_cs.KeyboardKey.Grave, Key.BackQuote)]
    public void Ranges_line_up_key_for_key(Raylib_cs.KeyboardKey raylib, Key engine) =>
        Assert.Contains((raylib, engine), KeyMap.Pairs);
}
