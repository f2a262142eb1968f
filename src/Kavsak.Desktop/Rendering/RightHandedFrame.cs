using System.Numerics;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed frame (+X right, +Y up, +Z forward) meets Raylib's
/// right-handed one (+Z towards the viewer). Everything the host hands to Raylib goes through here.
/// <para>
/// The conversion mirrors Z: a Raylib point is the engine point with Z negated. It is applied to the
/// whole world and the camera alike — to every model matrix, to the view matrix and to light positions
/// and directions — so the picture on screen is exactly the engine's: +X stays on the right, text reads
/// left to right.
/// </para>
/// <para>
/// A mirror turns a triangle's winding over. The engine's front faces run clockwise; after the mirror
/// they would run clockwise on screen too, which OpenGL takes for back faces. The mesh upload therefore
/// swaps two indices of every triangle (<see cref="FlipWinding"/>), and OpenGL's usual back-face culling
/// (front = anticlockwise) is right for every mesh. A model matrix that mirrors by itself (a negative
/// scale) turns it over once more; <see cref="Mirrors"/> tells the renderer to cull the other side.
/// </para>
/// Engine matrices follow System.Numerics (row vectors, translation in M41..M43); Raylib's carry the
/// translation in M14..M34, so every matrix is transposed on the way out.
/// </summary>
internal static class RightHandedFrame
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // OpenGL's clip depth runs from -w to w; the engine's (and Frustum's) from 0 to w.
    private static readonly Matrix4x4 s_depthToUnit = new(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0.5f, 1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Raylib's model matrix for an engine local-to-world matrix (mesh data stays as the engine made it).</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * s_mirrorZ);

    /// <summary>Raylib's view matrix for an engine view matrix: undo the mirror, view as the engine does, mirror into Raylib's camera space.</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => Matrix4x4.Transpose(s_mirrorZ * engineView * s_mirrorZ);

    /// <summary>
    /// The engine's view-projection (row vectors, depth 0 to 1, as <see cref="Kavsak.Engine.Rendering.Frustum"/>
    /// takes it) of a Raylib view-projection: what the engine culls against for a view only the host knows.
    /// </summary>
    public static Matrix4x4 EngineViewProjection(Matrix4x4 raylibViewProjection) => s_mirrorZ * Matrix4x4.Transpose(raylibViewProjection) * s_depthToUnit;

    /// <summary>Whether an engine matrix mirrors by itself, so its triangles arrive turned over.</summary>
    public static bool Mirrors(Matrix4x4 engineLocalToWorld) => engineLocalToWorld.GetDeterminant() < 0f;

    /// <summary>Triangle indices for Raylib: (a, b, c) becomes (a, c, b).</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
