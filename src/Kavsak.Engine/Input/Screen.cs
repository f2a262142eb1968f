using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Input;

/// <summary>
/// The window's drawing area as the game sees it: width and height in pixels and the pixel density.
/// The host sets it at start and on every resize; canvases scale their content from it.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    private readonly Logger _log;

    public Screen(Logger log)
    {
        _log = log;
    }

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch of the display; <see cref="DefaultDpi"/> when the host cannot tell.</summary>
    public float Dpi { get; private set; } = DefaultDpi;

    public Vector2 Size => new(Width, Height);

    /// <summary>Takes a new size in pixels; a size that is not positive is logged and ignored.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            _log.Warning($"Geçersiz ekran boyutu yok sayıldı: {width}x{height}");
            return;
        }

        Width = width;
        Height = height;
    }

    /// <summary>Takes the display's density; a value that is not a positive number is logged and ignored.</summary>
    public void SetDpi(float dpi)
    {
        if (!float.IsFinite(dpi) || dpi <= 0f)
        {
            _log.Warning($"Geçersiz ekran yoğunluğu yok sayıldı: {dpi}");
            return;
        }

        Dpi = dpi;
    }
}
