using System.Globalization;
using System.Text;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// The markup of labels: <c>&lt;color=red&gt;</c> or <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>, each closed by its end tag, properly nested, and
/// <c>&lt;noparse&gt;</c>, inside which nothing is markup. A tag that is unknown, malformed or closes
/// something other than the innermost open tag is ordinary text. A tag left open runs to the end.
/// </summary>
public static partial class RichText
{
    private const string NoParseEnd = "</noparse>";

    /// <summary>The styled runs of <paramref name="text"/>, adjacent runs of one style merged.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new List<TextRun>();
        }

        // Without a '<' there is no tag: the whole text is one plain run (a balance, a name, a count).
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return new List<TextRun>(1) { new(text) };
        }

        var runs = new List<TextRun>();
        var open = new List<Tag>();
        var literal = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var next))
            {
                if (tag.Name == "noparse" && !tag.Closing)
                {
                    var end = text.IndexOf(NoParseEnd, next, StringComparison.OrdinalIgnoreCase);
                    literal.Append(text, next, (end < 0 ? text.Length : end) - next);
                    i = end < 0 ? text.Length : end + NoParseEnd.Length;
                    continue;
                }

                if (!tag.Closing && tag.Name != "noparse")
                {
                    Flush(runs, literal, open);
                    open.Add(tag);
                    i = next;
                    continue;
                }

                if (tag.Closing && open.Count > 0 && open[^1].Name == tag.Name)
                {
                    Flush(runs, literal, open);
                    open.RemoveAt(open.Count - 1);
                    i = next;
                    continue;
                }
            }

            literal.Append(text[i]);
            i++;
        }

        Flush(runs, literal, open);
        return runs;
    }

    /// <summary>
    /// Makes <paramref name="text"/> (what a player typed) show exactly as typed inside rich text:
    /// nothing in it can open or close a tag.
    /// </summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);

    /// <summary>The characters that show, without any markup.</summary>
    public static string ToPlainText(string? text) => string.Concat(Parse(text).Select(r => r.Text));

    private static void Flush(List<TextRun> runs, StringBuilder literal, List<Tag> open)
    {
        if (literal.Length == 0)
        {
            return;
        }

        Color? color = null;
        float? size = null;
        bool bold = false, italic = false;
        foreach (var tag in open)
        {
            switch (tag.Name)
            {
                case "b": bold = true; break;
                case "i": italic = true; break;
                case "color": color = tag.Color; break;
                case "size": size = tag.Size; break;
            }
        }

        var run = new TextRun(literal.ToString(), color, bold, italic, size);
        literal.Clear();
        if (runs.Count > 0 && runs[^1].SameStyle(run))
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
        }
        else
        {
            runs.Add(run);
        }
    }

    private static bool TryReadTag(string text, int start, out Tag tag, out int next)
    {
        tag = default;
        next = start;
        var close = text.IndexOf('>', start + 1);
        var reopen = text.IndexOf('<', start + 1);
        if (close < 0 || (reopen >= 0 && reopen < close))
        {
            return false;
        }

        var body = text.Substring(start + 1, close - start - 1);
        next = close + 1;
        var closing = body.StartsWith('/');
        if (closing)
        {
            body = body[1..];
        }

        var equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals]).ToLowerInvariant();
        var value = equals < 0 ? null : Unquote(body[(equals + 1)..]);
        if (closing)
        {
            tag = new Tag(name, true, null, null);
            return value is null && name is "b" or "i" or "color" or "size" or "noparse";
        }

        switch (name)
        {
            case "b" or "i" or "noparse" when value is null:
                tag = new Tag(name, false, null, null);
                return true;
            case "color" when value is not null && TryParseColor(value, out var color):
                tag = new Tag(name, false, color, null);
                return true;
            case "size" when value is not null
                && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                && float.IsFinite(size) && size > 0f:
                tag = new Tag(name, false, null, size);
                return true;
            default:
                return false;
        }
    }

    private static string Unquote(string value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private readonly record struct Tag(string Name, bool Closing, Color? Color, float? Size);
}
