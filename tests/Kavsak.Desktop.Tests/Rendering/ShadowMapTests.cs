/*
 * Checks that the sun's view moves in whole texel steps while it follows a slowly moving focus. A
 * fixed landmark shows the steps, and the focus itself shows that the view stays centred.
 */
using System.Numerics;
using Kavsak.Desktop.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class ShadowMapTests
{
    private const float Texel = 40f / 1024f;

    private static Vector3 Apply(Matrix4x4 raylibLayout, Vector3 p) => Vector3.Transform(p, Matrix4x4.Transpose(raylibLayout));

    /// <summary>
    /// The last two directions point straight down or nearly so, where a world-up vector cannot
    /// orient the view.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.88f, 0.4f)]
    [InlineData(-0.6f, -0.75f, -0.3f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.02f, -1f, 0.01f)]
    public void As_the_camera_moves_the_suns_view_slides_by_whole_texels_and_stays_over_the_focus(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var landmark = new Vector3(3.3f, 0.7f, -12.9f);
        Vector3? first = null;

        // A camera creeping along a street, a small fraction of a texel each frame.
        for (var step = 0; step < 200; step++)
        {
            var focus = new Vector3(10f, 1.5f, 4f) + (new Vector3(0.0071f, 0.0013f, -0.0049f) * step);
            var view = ShadowMap.SunView(focus, direction, 140f, Texel);

            var seen = Apply(view, landmark);
            // The first step is the reference; later shifts are measured from it, so drift over
            // all 200 steps would show.
            first ??= seen;
            var shift = (seen - first.Value) / Texel;
            Assert.True(MathF.Abs(shift.X - MathF.Round(shift.X)) < 0.02f && MathF.Abs(shift.Y - MathF.Round(shift.Y)) < 0.02f, $"step {step}: the view moved by {shift} texels");

            var offCentre = Apply(view, focus);
            // Snapping to the nearest texel moves the centre by at most half a texel per axis; the
            // extra 0.01 allows for rounding.
            Assert.True(MathF.Abs(offCentre.X) <= (Texel * 0.51f) && MathF.Abs(offCentre.Y) <= (Texel * 0.51f), $"step {step}: the focus is {offCentre} off the view's centre");
        }
    }
}
