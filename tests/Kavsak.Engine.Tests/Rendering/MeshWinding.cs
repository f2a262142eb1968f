using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

/// <summary>Checks on a mesh's triangles that hold for every closed, convex shape centred on the origin.</summary>
internal static class MeshWinding
{
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int Ia, int Ib, int Ic)> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices.ToArray();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s).ToArray();
            for (var i = 0; i < t.Length; i += 3)
            {
                yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]], t[i], t[i + 1], t[i + 2]);
            }
        }
    }

    /// <summary>The front side of (a, b, c): the side its corners run clockwise from, in the left-handed frame.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>
    /// Whether the surface is closed and consistently wound: after welding equal positions, every
    /// directed edge has exactly one partner running the other way.
    /// </summary>
    public static bool IsClosedAndConsistent(Mesh mesh)
    {
        var edges = new Dictionary<(Key, Key), int>();
        foreach (var (a, b, c, _, _, _) in Triangles(mesh))
        {
            var (ka, kb, kc) = (new Key(a), new Key(b), new Key(c));
            foreach (var edge in new[] { (ka, kb), (kb, kc), (kc, ka) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        return edges.All(e => e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1);
    }

    private readonly record struct Key(int X, int Y, int Z)
    {
        public Key(Vector3 p)
            : this((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f))
        {
        }
    }
}
