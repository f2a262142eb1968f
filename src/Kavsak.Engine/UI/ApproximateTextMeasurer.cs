using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// A font-free stand-in: every character is half the font size wide and a line is one font size high.
/// Good enough for headless runs and easy to reckon with in tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.5f;

    public Vector2 Measure(string text, float fontSize) => new(text.Length * CharacterWidth * fontSize, fontSize);

    public float LineHeight(float fontSize) => fontSize;
}
