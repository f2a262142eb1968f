/*
 * Checks how VoiceMapping converts pan and pitch to Raylib's values, out-of-range and non-finite
 * input included.
 */
using Kavsak.Desktop.Audio;

namespace Kavsak.Desktop.Tests.Audio;

public sealed class VoiceMappingTests
{
    [Theory]
    [InlineData(-1f, 1f)] // left is Raylib's 1
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void Pan_runs_the_other_way_round_on_Raylib(float pan, float raylib) =>
        Assert.Equal(raylib, VoiceMapping.Pan(pan), 5);

    /// <summary>
    /// Finite pitches are held between 0.01 and 8, but infinity gives the neutral 1, not the upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-2f, 0.01f)]
    [InlineData(100f, 8f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Pitch_stays_in_a_rate_Raylib_accepts(float pitch, float raylib) =>
        Assert.Equal(raylib, VoiceMapping.Pitch(pitch), 5);
}
