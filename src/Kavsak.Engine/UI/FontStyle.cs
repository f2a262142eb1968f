/*
 * Selects regular or bold weight, each upright or slanted.
 */
namespace Kavsak.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
