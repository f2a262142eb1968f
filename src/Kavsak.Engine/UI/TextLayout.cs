using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// Lays styled runs into a rectangle: line breaks, word wrapping (a word too long for a line breaks
/// inside), the vertical overflow rule and the nine-way alignment. Everything is in screen pixels.
/// </summary>
internal static class TextLayout
{
    public static TextLayoutResult Build(IReadOnlyList<TextRun> runs, Rect box, TextSettings settings, ITextMeasurer measurer)
    {
        var lines = BreakLines(runs, box.Width, settings, measurer);
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            var height = 0f;
            var keep = 0;
            while (keep < lines.Count && height + lines[keep].Height <= box.Height + 0.001f)
            {
                height += lines[keep].Height;
                keep++;
            }

            lines.RemoveRange(keep, lines.Count - keep);
        }

        return Place(lines, box, settings.Alignment);
    }

    private static TextLayoutResult Place(List<LineBuilder> lines, Rect box, TextAnchor alignment)
    {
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

        // Sized once: the result keeps these lists as long as it is cached.
        var pieceCount = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            pieceCount += lines[i].Pieces.Count;
        }

        var pieces = new List<TextPiece>(pieceCount);
        var placed = new List<TextLine>(lines.Count);
        foreach (var line in lines)
        {
            var x = column switch
            {
                0 => box.XMin,
                1 => box.Center.X - (line.ContentWidth * 0.5f),
                _ => box.XMax - line.ContentWidth,
            };
            placed.Add(new TextLine(x, top, line.ContentWidth, line.Height));
            var linePieces = line.Pieces;
            for (var i = 0; i < linePieces.Count; i++)
            {
                pieces.Add(linePieces[i] with { TopLeft = new Vector2(x + linePieces[i].TopLeft.X, top) });
            }

            top -= line.Height;
        }

        return new TextLayoutResult(pieces, placed, new Vector2(blockWidth, blockHeight));
    }

    private static List<LineBuilder> BreakLines(IReadOnlyList<TextRun> runs, float maxWidth, TextSettings settings, ITextMeasurer measurer)
    {
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0f;
        var lines = new List<LineBuilder>();
        var line = new LineBuilder(settings, measurer);
        foreach (var run in runs)
        {
            var size = (run.Size * settings.PixelsPerUnit) ?? settings.FontSize;
            var tokens = new Tokenizer(run.Text);
            while (tokens.Next(out var token))
            {
                if (token == "\n")
                {
                    lines.Add(line.Finish());
                    line = new LineBuilder(settings, measurer);
                    continue;
                }

                var width = measurer.Measure(token, size).X;
                var isSpace = token[0] == ' ';
                if (wrap && !isSpace && line.HasContent && line.Width + width > maxWidth)
                {
                    lines.Add(line.Finish());
                    line = new LineBuilder(settings, measurer);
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
                            line = new LineBuilder(settings, measurer);
                        }

                        line.Add(part, run, size);
                    }

                    continue;
                }

                line.Add(token, run, size);
            }
        }

        lines.Add(line.Finish());
        return lines;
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
