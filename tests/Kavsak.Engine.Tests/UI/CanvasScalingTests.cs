/*
 * Checks how a canvas laid out for a reference resolution maps to the real window. One test
 * compares scale factors, another follows a pinned button through a resize, and the last feeds the
 * screen an invalid size. Rect is measured in canvas units and ScreenRect in window pixels.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// Match 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean: for 3840 x
    /// 1080 the ratios are 2 and 1, giving √2, about 1.4142.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.4142135f)]
    [InlineData(960, 1080, 0.5f, 0.70710677f)]
    public void Content_laid_out_for_the_reference_resolution_scales_with_the_window(int width, int height, float match, float expected)
    {
        var app = new App();
        app.Screen.SetSize(width, height);
        var canvas = UiBuilder.CreateCanvas(app);
        canvas.ReferenceResolution = new(1920, 1080);
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);
        Assert.Equal(width / expected, canvas.RectTransform.Rect.Width, 2);
    }

    [Fact]
    public void A_button_laid_out_at_the_reference_corner_stays_at_the_corner_when_the_window_shrinks()
    {
        var app = new App();
        app.Screen.SetSize(1280, 720);
        var canvas = UiBuilder.CreateCanvas(app);
        var button = UiBuilder.CreateButton(canvas.Entity, "Geri", "Geri");
        button.RectTransform.PinTo(new(1, 1));
        button.RectTransform.AnchoredPosition = new(-30, -30);
        button.RectTransform.SizeDelta = new(300, 150);

        // The factor is 2/3, so the 30-unit margin becomes 20 pixels and the width 200, which puts
        // the right edge at 1260.
        var scale = 1280f / 1920f;
        var rect = button.RectTransform.ScreenRect;
        Assert.Equal(1280 - (30 * scale), rect.XMax, 3);
        Assert.Equal(300 * scale, rect.Width, 3);

        app.Screen.SetSize(1920, 1080);
        // At scale 1 the right and top edges are 30 in from the corner, so the left edge is at
        // 1920 - 30 - 300 and the bottom at 1080 - 30 - 150.
        Assert.Equal(new Rect(1920 - 330, 1080 - 180, 300, 150), button.RectTransform.ScreenRect);
    }

    [Fact]
    public void A_bad_screen_size_is_logged_and_ignored()
    {
        var app = new App();
        app.Screen.SetSize(0, 600);

        // 1280 x 720 is the size a new app starts with. The valid height of 600 is not taken over
        // either: the request is refused as a whole.
        Assert.Equal((1280, 720), (app.Screen.Width, app.Screen.Height));
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
