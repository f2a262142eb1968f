using Kavsak.Content.Scenes;
using Raylib_cs;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// Starts the real game for a few frames and looks at its screenshot. Needs a display: run the suite
/// under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    // A guard against a hung window, not a speed requirement.
    private const int ExitGuardMilliseconds = 180_000;

    private readonly string _screenshot = Path.Combine(Path.GetTempPath(), $"kavsak-smoke-{Guid.NewGuid():N}.png");

    [DisplayFact]
    public void The_first_scene_draws_a_lit_picture_with_its_labels()
    {
        var (exitCode, output) = RunHost("--frames", "30", "--screenshot", _screenshot, "--scene", FirstLookScene.Name);
        Assert.True(exitCode == 0, $"the host exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(_screenshot), $"no screenshot was written:\n{output}");

        var image = Raylib.LoadImage(_screenshot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var distinct = new HashSet<int>();
            var labelPixels = 0;
            var panelTextPixels = 0;
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    distinct.Add((c.R << 16) | (c.G << 8) | c.B);

                    // The white label floats over the sky in the upper middle of the picture.
                    var inLabelArea = x > image.Width * 0.3 && x < image.Width * 0.7 && y > image.Height * 0.13 && y < image.Height * 0.26;
                    if (inLabelArea && c.R > 230 && c.G > 230 && c.B > 230)
                    {
                        labelPixels++;
                    }

                    // The panel's white value label sits in the dark panel at the bottom left.
                    var inPanelLabel = x > 30 && x < 380 && y > 540 && y < 580;
                    if (inPanelLabel && c.R > 200 && c.G > 200 && c.B > 200)
                    {
                        panelTextPixels++;
                    }
                }
            }

            Assert.True(distinct.Count > 1000, $"only {distinct.Count} distinct colours: the picture looks blank");
            Assert.True(labelPixels > 300, $"only {labelPixels} near-white pixels where the label should be");
            Assert.True(panelTextPixels > 80, $"only {panelTextPixels} near-white pixels where the panel's label should be");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Help_prints_the_usage_and_unknown_options_exit_with_two()
    {
        var (helpCode, helpOutput) = RunHost("--help");
        var (badCode, badOutput) = RunHost("--no-such-option");

        Assert.Equal(0, helpCode);
        Assert.Contains("--screenshot", helpOutput);
        Assert.Equal(2, badCode);
        Assert.Contains("--no-such-option", badOutput);
    }

    public void Dispose()
    {
        if (File.Exists(_screenshot))
        {
            File.Delete(_screenshot);
        }
    }

    private static (int ExitCode, string Output) RunHost(params string[] args)
    {
        using var host = HostProcess.Start(args);
        return host.WaitForExit(ExitGuardMilliseconds);
    }
}
