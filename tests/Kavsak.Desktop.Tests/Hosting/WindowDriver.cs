using System.Diagnostics;
using Raylib_cs;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// Moves the mouse over a window and captures it with the X tools, waiting on what the picture shows
/// (polled until a deadline), never on the clock alone. Coordinates are window pixels from the top-left.
/// </summary>
internal sealed class WindowDriver(string windowId, DateTime deadline)
{
    private readonly string _capture = Path.Combine(Path.GetTempPath(), $"kavsak-drive-{Guid.NewGuid():N}.png");

    /// <summary>
    /// The id of the first window titled exactly <paramref name="title"/> (plain text, no pattern
    /// characters), polled until <paramref name="deadline"/>.
    /// </summary>
    public static string? FindWindow(DateTime deadline, Func<bool> gaveUp, string title = "Kavsak")
    {
        while (DateTime.UtcNow < deadline && !gaveUp())
        {
            var (code, output) = Run("xdotool", "search", "--name", $"^{title}$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                return id;
            }
        }

        return null;
    }

    /// <summary>Which pixels of a rectangle of the picture are near-white text (every channel above 200).</summary>
    public static bool[] WhiteMask(Image image, (int X0, int Y0, int X1, int Y1) area)
    {
        var (x0, y0, x1, y1) = area;
        var mask = new bool[(x1 - x0) * (y1 - y0)];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                mask[((y - y0) * (x1 - x0)) + (x - x0)] = c.R > 200 && c.G > 200 && c.B > 200;
            }
        }

        return mask;
    }

    /// <summary>Whether two masks of one rectangle differ by more than a few stray pixels: the text changed.</summary>
    public static bool Differs(bool[] before, bool[] after) => before.Zip(after).Count(p => p.First != p.Second) > 30;

    public void Xdotool(params string[] args)
    {
        var (code, output) = Run("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    public void MoveTo(int x, int y) => Xdotool("mousemove", "--window", windowId, x.ToString(), y.ToString());

    /// <summary>Captures the window until <paramref name="seen"/> holds for a picture; false at the deadline.</summary>
    public bool WaitFor(Func<Image, bool> seen)
    {
        while (DateTime.UtcNow < deadline)
        {
            var (code, _) = Run("import", "-window", windowId, _capture);
            if (code == 0 && File.Exists(_capture))
            {
                var image = Raylib.LoadImage(_capture);
                try
                {
                    if (image.Width > 0 && seen(image))
                    {
                        return true;
                    }
                }
                finally
                {
                    Raylib.UnloadImage(image);
                    File.Delete(_capture);
                }
            }
        }

        return false;
    }

    private static (int Code, string Output) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return (-1, $"{tool} hung");
        }

        return (process.ExitCode, output);
    }
}
