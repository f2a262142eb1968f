/*
 * Pins how GameMath turns floats into whole numbers, above all for halves and negative values,
 * where the rounding rules differ.
 */
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class RoundingTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2; rounding halves away from zero
    /// would give 3 for the latter.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(-0.51f, -1)]
    public void RoundToInt_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, GameMath.RoundToInt(value));
        Assert.Equal(expected, GameMath.Round(value));
    }

    [Theory]
    [InlineData(1.7f, 1, 2)]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(-2f, -2, -2)]
    public void FloorToInt_and_CeilToInt_go_down_and_up(float value, int floor, int ceiling)
    {
        Assert.Equal(floor, GameMath.FloorToInt(value));
        Assert.Equal(ceiling, GameMath.CeilToInt(value));
    }
}
