using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Tests.Fixtures;

/// <summary>A 1920 x 1080 screen with a canvas at one pixel per unit and one panel over its lower-left quarter.</summary>
internal static class QuarterPanel
{
    /// <summary>A point on the panel, and one well clear of it.</summary>
    public static readonly Vector2 On = new(200, 200);

    public static readonly Vector2 Off = new(1500, 800);

    public static RectTransform Add(App app, string name)
    {
        app.Screen.SetSize(1920, 1080);
        var canvas = UiBuilder.CreateCanvas(app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = UiBuilder.CreateImage(canvas.Entity, name).RectTransform;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(960, 540);
        return panel;
    }
}
