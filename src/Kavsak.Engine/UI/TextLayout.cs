using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// Lays styled runs into a rectangle: line breaks, word wrapping (a word too long for a line breaks
/// inside), the vertical overflow rule and the nine-way alignment. Everything is in screen pixels.
/// One per UI (<see cref="UiSystem.Layouts"/>): it keeps the lines it breaks text into from one layout
/// to the next and writes each layout into a result its caller keeps, so a label laid out again — its
/// balance changed, its size asked — allocates nothing for it.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<LineBuilder> _spare = [];
    private readonly List<LineBuilder> _lines = [];
    private readonly TextLayoutResult _measured = new();
    private int _used;

    /// <summary>Lays <paramref name="runs"/> into <paramref name="box"/>, writing the layout into <paramref name="into"/>.</summary>
    public TextLayoutResult Build(IReadOnlyList<TextRun> runs, Rect box, TextSettings settings, ITextMeasurer measurer, TextLayoutResult into)
    {
        _used = 0;
        _lines.Clear();
        BreakLines(runs, box.Width, settings, measurer);
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            var height = 0f;
            var keep = 0;
            while (keep < _lines.Count && height + _lines[keep].Height <= box.Height + 0.001f)
            {
                height += _lines[keep].Height;
                keep++;
            }

            _lines.RemoveRange(keep, _lines.Count - keep);
        }

        Place(box, settings.Alignment, into);
        _lines.Clear();
        return into;
    }

    /// <summary>The size <paramref name="runs"/> take laid into <paramref name="box"/>, laid out into a result of its own.</summary>
    public Vector2 Measure(IReadOnlyList<TextRun> runs, Rect box, TextSettings settings, ITextMeasurer measurer) =>
        Build(runs, box, settings, measurer, _measured).Size;

    private void Place(Rect box, TextAnchor alignment, TextLayoutResult into)
    {
        var lines = _lines;

        // Summed in double and maxed past NaN as the sequence helpers do, without their enumerators.
        var heightSum = 0d;
        var blockWidth = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            heightSum += lines[i].Height;
            var width = lines[i].ContentWidth;
            if (i == 0 || width > blockWidth || float.IsNaN(blockWidth))
            {
                blockWidth = width;
            }
        }

        var blockHeight = (float)heightSum;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + (blockHeight * 0.5f),
            _ => box.YMin + blockHeight,
        };

        into.Begin();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => box.XMin,
                1 => box.Center.X - (line.ContentWidth * 0.5f),
                _ => box.XMax - line.ContentWidth,
            };
            into.AddLine(new TextLine(x, top, line.ContentWidth, line.Height));
            var linePieces = line.Pieces;
            for (var i = 0; i < linePieces.Count; i++)
            {
                into.AddPiece(linePieces[i] with { TopLeft = new Vector2(x + linePieces[i].TopLeft.X, top) });
            }

            top -= line.Height;
        }

        into.Finish(new Vector2(blockWidth, blockHeight));
    }

    private void BreakLines(IReadOnlyList<TextRun> runs, float maxWidth, TextSettings settings, ITextMeasurer measurer)
    {
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0f;
        var lines = _lines;
        var line = NextLine(settings, measurer);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = (run.Size * settings.PixelsPerUnit) ?? settings.FontSize;
            var tokens = new Tokenizer(run.Text);
            while (tokens.Next(out var token))
            {
                if (token == "\n")
                {
                    lines.Add(line.Finish());
                    line = NextLine(settings, measurer);
                    continue;
                }

                var width = measurer.Measure(token, size).X;
                var isSpace = token[0] == ' ';
                if (wrap && !isSpace && line.HasContent && line.Width + width > maxWidth)
                {
                    lines.Add(line.Finish());
                    line = NextLine(settings, measurer);
                }

                if (wrap && isSpace && !line.HasContent && lines.Count > 0)
                {
                    continue; // spaces at the start of a wrapped line do not show
                }

                if (wrap && !isSpace && width > maxWidth)
                {
                    foreach (var part in SplitToFit(token, size, maxWidth, measurer))
                    {
                        if (line.HasContent)
                        {
                            lines.Add(line.Finish());
                            line = NextLine(settings, measurer);
                        }

                        line.Add(part, run, size);
                    }

                    continue;
                }

                line.Add(token, run, size);
            }
        }

        lines.Add(line.Finish());
    }

    /// <summary>A kept line, emptied, or a new one when every kept line is in use.</summary>
    private LineBuilder NextLine(TextSettings settings, ITextMeasurer measurer)
    {
        if (_used == _spare.Count)
        {
            _spare.Add(new LineBuilder(settings, measurer));
        }

        return _spare[_used++].Reset(settings, measurer);
    }

    /// <summary>Cuts a word into the longest heads that fit the width (at least one character each).</summary>
    private static IEnumerable<string> SplitToFit(string word, float size, float maxWidth, ITextMeasurer measurer)
    {
        var start = 0;
        while (start < word.Length)
        {
            var length = 1;
            while (start + length < word.Length && measurer.Measure(word.Substring(start, length + 1), size).X <= maxWidth)
            {
                length++;
            }

            yield return word.Substring(start, length);
            start += length;
        }
    }

    /// <summary>
    /// Words, runs of spaces and single line breaks, in order; carriage returns are left out. A token that
    /// is the whole text is the text itself, so a one-word label lays out without a copy of its words.
    /// </summary>
    private struct Tokenizer(string text)
    {
        private int _at;

        public bool Next(out string token)
        {
            while (_at < text.Length && text[_at] == '\r')
            {
                _at++;
            }

            if (_at >= text.Length)
            {
                token = string.Empty;
                return false;
            }

            if (text[_at] == '\n')
            {
                _at++;
                token = "\n";
                return true;
            }

            var start = _at;
            var isSpace = text[_at] == ' ';
            var returns = false;
            for (; _at < text.Length; _at++)
            {
                var c = text[_at];
                if (c == '\r')
                {
                    returns = true;
                }
                else if (c == '\n' || (c == ' ') != isSpace)
                {
                    break;
                }
            }

            token = returns ? text[start.._at].Replace("\r", string.Empty, StringComparison.Ordinal)
                : start == 0 && _at == text.Length ? text
                : text[start.._at];
            return true;
        }
    }
}
