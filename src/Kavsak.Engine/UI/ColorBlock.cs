/*
 * Holds one colour per control state and picks the one to tint with.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>The tint of a control in each of its states; <see cref="ColorMultiplier"/> scales them all.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f)
{
    /// <summary>
    /// Start from this rather than default(ColorBlock), whose multiplier is 0 because a zeroed
    /// struct skips the parameter's default of 1.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without an arm of its own gets NormalColor.
    /// </summary>
    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * ColorMultiplier;
}
