/*
 * Turns the value of a color tag into a Color: a known name is swapped for its hex text, then
 * names and literals alike go through one hex parser. When that parser refuses the value,
 * TryReadTag rejects the tag and it stays ordinary text.
 */
using System.Collections.Frozen;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public static partial class RichText
{
    /// <summary>
    /// TryReadTag lowercases a tag's name but not its value, so the table itself ignores case:
    /// "RED" finds "#FF0000".
    /// </summary>
    private static readonly FrozenDictionary<string, string> s_namedColors = new Dictionary<string, string>
    {
        ["aqua"] = "#00FFFF",
        ["black"] = "#000000",
        ["blue"] = "#0000FF",
        ["brown"] = "#A52A2A",
        ["cyan"] = "#00FFFF",
        ["darkblue"] = "#0000A0",
        ["fuchsia"] = "#FF00FF",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["gray"] = "#808080",
        ["lightblue"] = "#ADD8E6",
        ["lime"] = "#00FF00",
        ["magenta"] = "#FF00FF",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#FFA500",
        ["purple"] = "#800080",
        ["red"] = "#FF0000",
        ["silver"] = "#C0C0C0",
        ["teal"] = "#008080",
        ["white"] = "#FFFFFF",
        ["yellow"] = "#FFFF00",
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>A colour name of the markup (red, yellow, green, …) or "#RGB", "#RRGGBB", "#RRGGBBAA".</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (s_namedColors.TryGetValue(value, out var hex))
        {
            value = hex;
        }

        return Color.TryParseHex(value, out color);
    }
}
