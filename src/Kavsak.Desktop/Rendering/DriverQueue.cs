using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Hands the drawing recorded so far to the driver without waiting for it (glFlush). A software
/// rasteriser starts shading a picture only once it is handed over — when the frame moves to another
/// picture or ends — so a picture handed over in parts is shaded while the rest of the frame is prepared.
/// </summary>
/// <remarks>
/// Raylib loads the GL entry points itself and keeps each in an exported pointer, which is filled in when
/// the window opens; where the library has none, <see cref="Flush"/> does nothing and pictures are handed
/// over whole, as before.
/// </remarks>
internal static unsafe class DriverQueue
{
    private static readonly nint s_flushSlot = FindFlushSlot();

    /// <summary>Whether raylib's library offers the flush entry point at all (the window need not be open).</summary>
    public static bool CanFlush => s_flushSlot != 0;

    public static void Flush()
    {
        if (s_flushSlot == 0)
        {
            return;
        }

        var flush = (delegate* unmanaged<void>)*(nint*)s_flushSlot;
        if (flush != null)
        {
            flush();
        }
    }

    private static nint FindFlushSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
        && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)
            ? slot
            : 0;
}
