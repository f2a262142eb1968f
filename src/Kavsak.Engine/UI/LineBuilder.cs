using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>Gathers the tokens of one line, merging neighbours of one style into pieces; kept by the layout and reset for each line.</summary>
internal sealed class LineBuilder
{
    private TextSettings _settings;
    private ITextMeasurer _measurer;
    // Neighbours of one style merge, so most lines hold a single piece.
    private readonly List<TextPiece> _pieces = new(1);
    private float _tallest;
    private float _trailingSpaceWidth;

    public LineBuilder(TextSettings settings, ITextMeasurer measurer)
    {
        _settings = settings;
        _measurer = measurer;
    }

    /// <summary>Empties the line for another one laid out with <paramref name="settings"/>.</summary>
    public LineBuilder Reset(TextSettings settings, ITextMeasurer measurer)
    {
        _settings = settings;
        _measurer = measurer;
        _pieces.Clear();
        _tallest = 0f;
        _trailingSpaceWidth = 0f;
        Width = 0f;
        Height = 0f;
        return this;
    }

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    public bool HasContent => _pieces.Count > 0;

    /// <summary>Width including trailing spaces, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Width without trailing spaces: what alignment uses.</summary>
    public float ContentWidth => Width - _trailingSpaceWidth;

    public float Height { get; private set; }

    public void Add(string token, TextRun run, float size)
    {
        var width = _measurer.Measure(token, size).X;
        var bold = run.Bold || _settings.Bold;
        var italic = run.Italic || _settings.Italic;
        if (_pieces.Count > 0 && _pieces[^1] is var last
            && last.Color == run.Color && last.FontSize == size && last.Bold == bold && last.Italic == italic)
        {
            _pieces[^1] = last with { Text = last.Text + token, Width = last.Width + width };
        }
        else
        {
            _pieces.Add(new TextPiece(token, new Vector2(Width, 0f), width, size, run.Color, bold, italic));
        }

        _trailingSpaceWidth = token[0] == ' ' ? _trailingSpaceWidth + width : 0f;
        Width += width;
        _tallest = Math.Max(_tallest, size);
    }

    public LineBuilder Finish()
    {
        var size = _tallest > 0f ? _tallest : _settings.FontSize;
        Height = _measurer.LineHeight(size) * _settings.LineSpacing;
        return this;
    }
}
