namespace Kavsak.Desktop.Tests;

/// <summary>A theory that drives the game window; skipped as <see cref="DesktopToolsFactAttribute"/> is.</summary>
public sealed class DesktopToolsTheoryAttribute : TheoryAttribute
{
    public DesktopToolsTheoryAttribute()
    {
        Skip = DesktopToolsFactAttribute.SkipReason();
    }
}
