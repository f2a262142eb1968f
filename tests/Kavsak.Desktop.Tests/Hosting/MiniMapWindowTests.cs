using Kavsak.Content.Maps;
using Raylib_cs;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>The minimap as the real game draws it: filmed into its picture and shown in its frame.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class MiniMapWindowTests : IDisposable
{
    // A guard against a hung window, not a speed requirement.
    private const int ExitGuardMilliseconds = 180_000;

    private readonly string _screenshot = Path.Combine(Path.GetTempPath(), $"kavsak-minimap-{Guid.NewGuid():N}.png");

    /// <summary>
    /// The village's night fog closes in within a couple of hundred metres, and the minimap's camera hangs
    /// 180 m over its flat map: only with the fog left out do the roads show in their own light grey.
    /// </summary>
    [DisplayFact]
    public void The_village_minimap_shows_its_light_roads_unfogged_in_the_frame()
    {
        using var host = HostProcess.Start("--frames", "40", "--screenshot", _screenshot, "--scene", VillageMap.Name);
        var (exitCode, output) = host.WaitForExit(ExitGuardMilliseconds);
        Assert.True(exitCode == 0, $"the host exited with {exitCode}:\n{output}");

        var image = Raylib.LoadImage(_screenshot);
        try
        {
            // The frame at 1280 x 720: two thirds of its 1920 x 1080 place, a little inside its border.
            var (left, right, top, bottom) = (820, 974, 100, 254);
            var road = 0;
            var ground = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    road += c.R > 170 && c.G > 170 && c.B > 170 ? 1 : 0;
                    ground += Math.Abs(c.R - 26) < 12 && Math.Abs(c.G - 31) < 12 && Math.Abs(c.B - 38) < 12 ? 1 : 0;
                }
            }

            Assert.True(road > 500, $"only {road} light road pixels in the minimap");
            Assert.True(ground > 5000, $"only {ground} pixels of the minimap's dark ground");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (File.Exists(_screenshot))
        {
            File.Delete(_screenshot);
        }
    }
}
