using EngineCamera = Kavsak.Engine.Rendering.Camera;
using EngineRenderTexture = Kavsak.Engine.Rendering.RenderTexture;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// The order a frame's cameras are drawn in. The software driver rasterises one picture while the next
/// is being prepared, so the screen's picture, by far the largest, goes as early as it can: after the
/// pictures the world itself shows (a screen on a wall must hold this frame's picture before a camera
/// looks at it), before those only the interface shows (a mirror, a minimap), which is drawn after the
/// world. Within each group the cameras keep the order they came in.
/// </summary>
internal static class CameraOrder
{
    /// <summary>Fills <paramref name="order"/> with <paramref name="cameras"/> (in depth order) as they are to be drawn.</summary>
    public static void Fill(List<EngineCamera> order, IReadOnlyList<EngineCamera> cameras, IReadOnlySet<EngineRenderTexture> shownInWorld)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(cameras);
        ArgumentNullException.ThrowIfNull(shownInWorld);
        order.Clear();
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } picture && shownInWorld.Contains(picture))
            {
                order.Add(camera);
            }
        }

        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is null)
            {
                order.Add(camera);
            }
        }

        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } picture && !shownInWorld.Contains(picture))
            {
                order.Add(camera);
            }
        }
    }
}
