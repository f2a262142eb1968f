/*
 * Writes the current framebuffer to an image file and reports the outcome as a logged line and a
 * bool, so an unwritable or malformed path yields false instead of an exception.
 */
using Kavsak.Engine.Core;
using Raylib_cs;

namespace Kavsak.Desktop.Hosting;

/// <summary>Saves the frame being drawn as a PNG; call after everything is drawn and before the frame ends.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Logger log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Raylib batches draw calls; without this flush, shapes still queued would be missing
            // from the pixels read back next.
            Rlgl.DrawRenderBatchActive();
            // The pixels sit in native memory the garbage collector does not track, hence the
            // unload before the export result is examined.
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved)
            {
                log.Error($"Ekran görüntüsü kaydedilemedi: '{full}'");
                return false;
            }

            log.Info($"Ekran görüntüsü kaydedildi: '{full}'");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Ekran görüntüsü kaydedilemedi: '{path}': {e.Message}");
            return false;
        }
    }
}
