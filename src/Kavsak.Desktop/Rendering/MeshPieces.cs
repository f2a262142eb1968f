/*
 * Walks the triangles in order, renumbering their vertices from 0 for the current piece, and
 * starts a new piece when the next triangle would not fit.
 */
namespace Kavsak.Desktop.Rendering;

/// <summary>Cuts a triangle list into pieces that each use at most a given number of distinct vertices.</summary>
internal static class MeshPieces
{
    public static IEnumerable<MeshPiece> Split(int[] triangles, int maxVertices)
    {
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                fresh += remap.ContainsKey(triangles[t + k]) ? 0 : 1;
            }

            // With maxVertices 4, triangles (0,1,2), (2,1,3), (3,4,5) give Vertices [0,1,2,3] with
            // Indices [0,1,2,2,1,3], then [3,4,5] with [0,1,2]: vertex 3 is copied into both.
            if (vertices.Count + fresh > maxVertices)
            {
                // The spreads copy the lists, so clearing them leaves the yielded piece intact.
                yield return new MeshPiece([.. vertices], [.. indices]);
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = vertices.Count;
                    remap[source] = local;
                    vertices.Add(source);
                }

                indices.Add(local);
            }
        }

        if (indices.Count > 0)
        {
            yield return new MeshPiece([.. vertices], [.. indices]);
        }
    }
}
