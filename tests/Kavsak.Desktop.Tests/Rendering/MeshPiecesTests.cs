/*
 * Checks how MeshPieces.Split cuts a triangle list into pieces, each with its own vertex list and
 * indices local to that list.
 */
using Kavsak.Desktop.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class MeshPiecesTests
{
    [Fact]
    public void A_small_list_stays_whole_with_its_vertices_compacted()
    {
        var piece = Assert.Single(MeshPieces.Split([10, 11, 12, 12, 11, 13], 100));

        Assert.Equal([10, 11, 12, 13], piece.Vertices);
        Assert.Equal([0, 1, 2, 2, 1, 3], piece.Indices);
    }

    [Fact]
    public void Pieces_never_exceed_the_vertex_limit_and_keep_every_triangle()
    {
        // A strip of 100 triangles over 102 vertices, cut at 10 vertices a piece.
        var triangles = Enumerable.Range(0, 100).SelectMany(t => new[] { t, t + 1, t + 2 }).ToArray();

        var pieces = MeshPieces.Split(triangles, 10).ToList();

        Assert.All(pieces, p => Assert.True(p.Vertices.Length <= 10));
        // Looking each local index up in its piece's vertices gives the source index back, so
        // equality also proves that triangle order and winding survive the cut.
        var rebuilt = pieces.SelectMany(p => p.Indices.Select(i => p.Vertices[i])).ToArray();
        Assert.Equal(triangles, rebuilt);
    }
}
