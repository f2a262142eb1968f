using System.Numerics;
using Raylib_cs;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// 3D drawing with matrices of our own (Raylib's camera type knows no near plane or left-handed
/// input). Like Raylib's own 3D mode: the projection is pushed, the model-view set to the view.
/// Matrices here are in Raylib's layout.
/// </summary>
internal static class RaylibView
{
    public static void Begin(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Flushes what was batched and brings back the 2D state (Raylib's own end of 3D mode).</summary>
    public static void End() => Raylib.EndMode3D();
}
