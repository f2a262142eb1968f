namespace Kavsak.Desktop.Tests;

/// <summary>A fact that needs a display to open a window on; skipped with a message where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is empty): run the tests under xvfb-run to open the game window.";
        }
    }
}
