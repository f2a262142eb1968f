using System.Numerics;

namespace Kavsak.Engine.UI;

/// <summary>
/// A block of laid-out text: its pieces, its lines and its size, in screen pixels. The label that keeps
/// it has <see cref="TextLayout"/> write each new layout into it, so a label whose text changes often
/// (a balance, a timer) lays out again without new lists; <see cref="Version"/> tells one layout from
/// the last.
/// </summary>
internal sealed class TextLayoutResult
{
    private readonly List<TextPiece> _pieces = [];
    private readonly List<TextLine> _lines = [];

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    public IReadOnlyList<TextLine> Lines => _lines;

    public Vector2 Size { get; private set; }

    /// <summary>Counts the layouts written here.</summary>
    public int Version { get; private set; }

    internal void Begin()
    {
        _pieces.Clear();
        _lines.Clear();
        Size = Vector2.Zero;
        Version++;
    }

    internal void AddLine(TextLine line) => _lines.Add(line);

    internal void AddPiece(TextPiece piece) => _pieces.Add(piece);

    internal void Finish(Vector2 size) => Size = size;
}
