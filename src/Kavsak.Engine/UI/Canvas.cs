using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A screen overlay that holds UI elements. Its rectangle covers the screen; canvases with a higher
/// <see cref="SortOrder"/> draw over lower ones and take pointers first (equal orders: the one created
/// later is on top). Inside a canvas, later siblings draw over earlier ones. A canvas inside another
/// canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private float _match = 0.5f;
    private (CanvasScaleMode, float, Vector2, float, Vector2) _scaledFor;
    private float _scale = 1f;
    private bool _scaleKnown;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the content was laid out for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the screen's width, 1 with its height, between the two in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit now; a nested canvas uses its root's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RectTransform.Canvas;
            if (root is not null && root != this)
            {
                return root.ScaleFactor;
            }

            // Every read of a rectangle in the canvas comes here: the factor is worked out again only
            // when the screen or a setting changed.
            var scaledFor = (ScaleMode, ConstantScaleFactor, ReferenceResolution, _match, App.Screen.Size);
            if (!_scaleKnown || scaledFor != _scaledFor)
            {
                var factor = ScaleMode == CanvasScaleMode.ConstantPixelSize ? ConstantScaleFactor : ScaleForScreen();
                _scale = float.IsFinite(factor) && factor > 0f ? factor : 1f;
                _scaledFor = scaledFor;
                _scaleKnown = true;
            }

            return _scale;
        }
    }

    public bool IsRootCanvas => RectTransform.Canvas == this;

    /// <summary>The screen size (x, y) and scale factor (z) of the canvas's last layout; a change lays it out whole.</summary>
    internal Vector3 LaidOutFor { get; set; } = new(float.NaN);

    protected override void OnEnable() => App.Ui.Register(this);

    protected override void OnDisable() => App.Ui.Unregister(this);

    private float ScaleForScreen()
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var screen = App.Screen.Size;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
    }
}
