using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Tests.Fixtures;

/// <summary>Where things land on the screen of a run: a window size, a vehicle's outline, a player's clicks.</summary>
internal static class OnScreen
{
    public static void Resize(App app, int width, int height)
    {
        app.Screen.SetSize(width, height);
        app.Rendering.ScreenWidth = width;
        app.Rendering.ScreenHeight = height;
        app.Ui.ForceUpdateCanvases();
    }

    /// <summary>The screen rectangle around every corner of the meshes under <paramref name="root"/>, each box turned with its mesh.</summary>
    public static Rect Outline(Camera camera, Entity root)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null))
        {
            var box = renderer.Mesh!.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var point = camera.WorldToScreenPoint(Vector3.Transform(local, renderer.Transform.LocalToWorld));
                min = Vector2.Min(min, new Vector2(point.X, point.Y));
                max = Vector2.Max(max, new Vector2(point.X, point.Y));
            }
        }

        return Rect.FromMinMax(min, max);
    }

    public static Rect RectOf(Entity element) => RectTransform.Of(element).ScreenRect;

    /// <summary>Presses and releases the mouse over the middle of <paramref name="element"/>, a frame each.</summary>
    public static void Click(App app, Entity element) => Click(app, RectOf(element).Center);

    /// <summary>Presses and releases the mouse at screen point <paramref name="at"/>, a frame each.</summary>
    public static void Click(App app, System.Numerics.Vector2 at)
    {
        app.Input.SetMousePosition(at);
        app.Input.SetMouseButton(0, true);
        app.StepFrames(1);
        app.Input.SetMousePosition(at);
        app.Input.SetMouseButton(0, false);
        app.StepFrames(1);
    }

    public static void PressKey(App app, Kavsak.Engine.Input.Key key)
    {
        app.Input.SetKey(key, true);
        app.StepFrames(1);
        app.Input.SetKey(key, false);
        app.StepFrames(1);
    }
}
