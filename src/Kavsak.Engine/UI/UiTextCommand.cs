using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A stretch of text of one style, already laid out: draw <see cref="Text"/> as it is (never as markup)
/// with its top-left corner at <see cref="TopLeft"/> (y up, so the text hangs below it), at
/// <see cref="FontSize"/> pixels. <see cref="Color"/> carries the group opacity.
/// </summary>
public sealed record UiTextCommand(
    string Text,
    Vector2 TopLeft,
    float FontSize,
    Color Color,
    bool Bold,
    bool Italic,
    Rect? Clip) : UiDrawCommand(Clip);
