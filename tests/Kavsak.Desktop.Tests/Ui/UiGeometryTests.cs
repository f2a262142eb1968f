/*
 * Checks the arithmetic that takes interface rectangles, whose y runs up, to Raylib's coordinates,
 * whose y runs down. It covers placing and turning, picture source areas, aspect fitting and
 * scissor boxes. The methods are called with plain numbers and need no window.
 */
using System.Numerics;
using Kavsak.Desktop.Ui;
using Kavsak.Engine.UI;

namespace Kavsak.Desktop.Tests.Ui;

public sealed class UiGeometryTests
{
    private const int ScreenHeight = 720;

    [Fact]
    public void An_unturned_rectangle_lands_with_its_top_edge_measured_from_the_top()
    {
        var (destination, origin, rotation) = UiGeometry.Placement(new Rect(10f, 20f, 100f, 50f), new Vector2(60f, 45f), 0f, ScreenHeight);

        // The top edge lies at 20 + 50 = 70 from the bottom, hence 720 - 70 = 650. The pivot drops
        // out because nothing turns.
        Assert.Equal((10f, 650f, 100f, 50f), (destination.X, destination.Y, destination.Width, destination.Height));
        Assert.Equal(Vector2.Zero, origin);
        Assert.Equal(0f, rotation);
    }

    [Fact]
    public void A_turned_rectangle_turns_about_its_pivot_clockwise_in_Raylib_terms()
    {
        // Pivot at the rectangle's bottom-left corner, a quarter turn counter-clockwise (y up).
        var (destination, origin, rotation) = UiGeometry.Placement(new Rect(10f, 20f, 100f, 50f), new Vector2(10f, 20f), 90f, ScreenHeight);

        Assert.Equal((10f, 700f), (destination.X, destination.Y));
        // The destination is now the pivot, at 720 - 20 = 700, and the origin is its offset from
        // the rectangle's top-left corner: 50 down.
        Assert.Equal(new Vector2(0f, 50f), origin);
        Assert.Equal(-90f, rotation);
    }

    [Fact]
    public void Pictures_are_read_bottom_row_first_so_they_stand_upright()
    {
        var source = UiGeometry.Source(new Rect(0.25f, 0.5f, 0.5f, 0.5f), 64, 32);

        // 0.25 × 64 = 16, 0.5 × 64 = 32 and 0.5 × 32 = 16; the negative height makes Raylib flip
        // the picture.
        Assert.Equal((16f, 16f, 32f, -16f), (source.X, source.Y, source.Width, source.Height));
    }

    [Theory]
    [InlineData(200f, 100f, 1f, 1f, 50f, 0f, 100f, 100f)] // square picture in a wide box: bars left and right
    [InlineData(100f, 200f, 2f, 1f, 0f, 75f, 100f, 50f)] // wide picture in a tall box: bars above and below
    [InlineData(100f, 50f, 2f, 1f, 0f, 0f, 100f, 50f)] // same proportions: unchanged
    public void Preserving_the_aspect_centres_the_largest_fitting_rectangle(
        float boxWidth, float boxHeight, float pictureWidth, float pictureHeight, float x, float y, float width, float height)
    {
        // In the first case the height limits the square to 100, and the spare width is halved:
        // (200 - 100) / 2 = 50.
        var fitted = UiGeometry.FitAspect(new Rect(0f, 0f, boxWidth, boxHeight), pictureWidth, pictureHeight);

        Assert.Equal(new Rect(x, y, width, height), fitted);
    }

    /// <summary>
    /// Edges round outwards: columns 10.5 to 110.5 become 10 to 111, so 101 wide, and rows 649.5 to
    /// 699.5 become 649 to 700, so 51 high.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 20.5f, 100f, 50f, 10, 649, 101, 51)] // partial pixels are kept
    [InlineData(-50f, 700f, 100f, 100f, 0, 0, 50, 20)] // kept on the screen
    [InlineData(10f, 10f, 0f, 50f, 10, 660, 0, 0)] // nothing may show
    public void Clips_become_scissor_boxes_from_the_top_left(float x, float y, float width, float height, int sx, int sy, int sw, int sh) =>
        Assert.Equal((sx, sy, sw, sh), UiGeometry.Scissor(new Rect(x, y, width, height), 1280, ScreenHeight));
}
