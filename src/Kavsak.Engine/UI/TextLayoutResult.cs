using System.Numerics;

namespace Kavsak.Engine.UI;

internal sealed record TextLayoutResult(IReadOnlyList<TextPiece> Pieces, IReadOnlyList<TextLine> Lines, Vector2 Size);
