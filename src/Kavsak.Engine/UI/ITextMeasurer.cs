using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// Measures text in the font the host draws with. Sizes and results are screen pixels. The engine lays
/// out lines, wrapping and alignment with it, so the host installs one that matches its font
/// (<see cref="UiSystem.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> drawn on one line at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>, before line spacing.</summary>
    float LineHeight(float fontSize);
}
