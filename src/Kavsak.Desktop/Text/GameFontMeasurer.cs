using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Desktop.Text;

/// <summary>
/// The engine's text layout measured in the font the UI is drawn with, at the same size convention:
/// a font size of N pixels is a line N pixels high, and a line's width is what Raylib advances drawing
/// it at that size with no extra spacing between letters.
/// </summary>
internal sealed class GameFontMeasurer(GameFont font) : ITextMeasurer
{
    /// <summary>Extra pixels between letters; the UI draws with the same value.</summary>
    public const float LetterSpacing = 0f;

    public Vector2 Measure(string text, float fontSize) =>
        string.IsNullOrEmpty(text) || fontSize <= 0f ? new Vector2(0f, Math.Max(0f, fontSize)) : font.Measure(text, fontSize, LetterSpacing);

    public float LineHeight(float fontSize) => fontSize;
}
