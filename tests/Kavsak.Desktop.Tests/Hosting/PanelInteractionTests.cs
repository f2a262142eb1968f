using Kavsak.Content.Scenes;
using Raylib_cs;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// A player clicks the first scene's button and drags its slider in the real window (under Xvfb, with
/// xdotool), and the picture changes. Places are window pixels of the 1280 x 720 window: the panel is
/// laid out for 1920 x 1080 and drawn at two thirds of that.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class PanelInteractionTests
{
    // A guard against a hung window or tool, not a speed requirement.
    private const int GuardSeconds = 120;

    // The value label, the button (a plain corner of it, away from its caption) and the slider's row.
    private static readonly (int X0, int Y0, int X1, int Y1) s_label = (30, 540, 380, 580);
    private static readonly (int X, int Y) s_buttonCentre = (146, 616);
    private static readonly (int X, int Y) s_buttonCorner = (44, 602);
    private const int SliderRow = 667;
    private const int SliderLeft = 36;
    private const int SliderRight = 376;

    [DesktopToolsFact]
    public void Clicking_the_button_and_dragging_the_slider_change_what_is_shown()
    {
        using var host = HostProcess.Start("--scene", FirstLookScene.Name);
        var deadline = DateTime.UtcNow.AddSeconds(GuardSeconds);
        var window = WindowDriver.FindWindow(deadline, () => host.HasExited);
        Assert.True(window is not null, $"no window titled Kavsak appeared:\n{host.Output()}");
        var driver = new WindowDriver(window, deadline);

        bool[]? first = null;
        Assert.True(driver.WaitFor(image => (first = LabelMask(image)).Count(p => p) > 150), "the panel's label never showed");

        // Hold the button until it shows pressed, so press and release land in different frames.
        driver.MoveTo(s_buttonCentre.X, s_buttonCentre.Y);
        driver.Xdotool("mousedown", "1");
        Assert.True(driver.WaitFor(image => Raylib.GetImageColor(image, s_buttonCorner.X, s_buttonCorner.Y).R < 225), "the button never looked pressed");
        driver.Xdotool("mouseup", "1");
        bool[]? clicked = null;
        Assert.True(driver.WaitFor(image => Differs(first!, clicked = LabelMask(image))), "the label did not change after the click");

        var fillBefore = 0;
        Assert.True(driver.WaitFor(image => (fillBefore = FillPixels(image)) > 0), "the slider's fill is not drawn");
        driver.MoveTo(SliderLeft + 40, SliderRow);
        driver.Xdotool("mousedown", "1");
        driver.MoveTo(SliderLeft + 150, SliderRow);
        driver.MoveTo(SliderLeft + 260, SliderRow);
        Assert.True(driver.WaitFor(image => FillPixels(image) > 230), $"the slider's fill did not follow the drag (it had {fillBefore} pixels)");
        driver.Xdotool("mouseup", "1");
        Assert.True(driver.WaitFor(image => Differs(clicked!, LabelMask(image))), "the label did not change after the drag");
    }

    /// <summary>Which pixels of the value label are the white text.</summary>
    private static bool[] LabelMask(Image image) => WindowDriver.WhiteMask(image, s_label);

    private static bool Differs(bool[] before, bool[] after) => WindowDriver.Differs(before, after);

    /// <summary>Pixels of the slider's blue fill along its middle row.</summary>
    private static int FillPixels(Image image)
    {
        var count = 0;
        for (var x = SliderLeft; x < SliderRight; x++)
        {
            var c = Raylib.GetImageColor(image, x, SliderRow);
            if (c.B > 200 && c.R < 130 && c.G is > 110 and < 190)
            {
                count++;
            }
        }

        return count;
    }
}
