/*
 * Judges one typed character against the text and caret position as they are before the insertion.
 * InputField calls it for each typed character and inserts the result, which may differ from the
 * key pressed; text set from code does not pass through here.
 */
using System.Globalization;

namespace Kavsak.Engine.UI;

/// <summary>Decides what a typed character becomes in a field of a given content type; '\0' refuses it.</summary>
internal static class InputValidation
{
    public static char Validate(InputContentType type, string text, int position, char c) => type switch
    {
        InputContentType.IntegerNumber => Number(text, position, c, allowPoint: false),
        InputContentType.DecimalNumber => Number(text, position, c, allowPoint: true),
        InputContentType.Alphanumeric => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') ? c : '\0',
        InputContentType.Name => Name(text, position, c),
        _ => c,
    };

    /// <summary>
    /// Nothing may go in front of an existing minus: at position 0 of "-5" a digit, a point and a
    /// second minus are all refused.
    /// </summary>
    private static char Number(string text, int position, char c, bool allowPoint)
    {
        var hasMinus = text.StartsWith('-');
        if (char.IsAsciiDigit(c))
        {
            return position == 0 && hasMinus ? '\0' : c;
        }

        if (c == '-')
        {
            return position == 0 && !hasMinus ? c : '\0';
        }

        // A comma is stored as a point, so typing ',' at position 1 of "12" gives "1.2"; a further
        // point or comma is then refused.
        if (allowPoint && (c == '.' || c == ',') && !text.Contains('.') && !(position == 0 && hasMinus))
        {
            return '.';
        }

        return '\0';
    }

    private static char Name(string text, int position, char c)
    {
        // The start of the text counts as following a space, so the first letter becomes a
        // capital. A letter after an apostrophe is lowered like one inside a word.
        var previous = position > 0 ? text[position - 1] : ' ';
        var next = position < text.Length ? text[position] : '\0';
        if (char.IsLetter(c))
        {
            return previous is ' ' ? char.ToUpper(c, CultureInfo.InvariantCulture) : char.ToLower(c, CultureInfo.InvariantCulture);
        }

        if (c == ' ')
        {
            return position > 0 && previous != ' ' && next != ' ' ? c : '\0';
        }

        if (c == '\'')
        {
            return position > 0 && previous is not (' ' or '\'') && next != '\'' ? c : '\0';
        }

        return '\0';
    }
}
