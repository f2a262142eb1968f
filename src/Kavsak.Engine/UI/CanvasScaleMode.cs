namespace Kavsak.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels, whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>Content laid out for <see cref="Canvas.ReferenceResolution"/> scales with the window.</summary>
    ScaleWithScreenSize,
}
