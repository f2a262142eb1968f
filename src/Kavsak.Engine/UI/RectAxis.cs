/*
 * Picks the size component SetSizeWithCurrentAnchors changes: X for Horizontal, otherwise Y.
 */
namespace Kavsak.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
