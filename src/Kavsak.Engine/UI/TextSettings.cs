namespace Kavsak.Engine.UI;

/// <summary>How a block of text is laid out; sizes in screen pixels.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    float PixelsPerUnit,
    TextAnchor Alignment,
    float LineSpacing,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool Bold,
    bool Italic);
