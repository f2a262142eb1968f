namespace Kavsak.Desktop.Tests;

/// <summary>
/// A fact that drives the game window like a player: it needs a display and the X tools to move the
/// mouse (<c>xdotool</c>) and capture the window (<c>import</c>); skipped with a message otherwise.
/// </summary>
public sealed class DesktopToolsFactAttribute : FactAttribute
{
    public DesktopToolsFactAttribute()
    {
        Skip = SkipReason();
    }

    /// <summary>Why a test that drives the window cannot run here; null when it can.</summary>
    public static string? SkipReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "No display (DISPLAY is empty): run the tests under xvfb-run to drive the game window.";
        }

        return FindTool("xdotool") is null || FindTool("import") is null
            ? "xdotool or ImageMagick's import is missing: the window cannot be driven or captured."
            : null;
    }

    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
