using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A stretch of text with one style, as rich text produced it. A null <see cref="Color"/> or
/// <see cref="Size"/> means the label's own colour or size.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color = null, bool Bold = false, bool Italic = false, float? Size = null)
{
    public bool SameStyle(TextRun other) =>
        Color == other.Color && Bold == other.Bold && Italic == other.Italic && Size == other.Size;
}
