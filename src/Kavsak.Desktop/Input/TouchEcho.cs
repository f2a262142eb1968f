using System.Numerics;

namespace Kavsak.Desktop.Input;

/// <summary>
/// Raylib's desktop backend reports the mouse's left button as a touch point as well. Such a point is
/// the mouse over again and is left out, so one click never counts as both a mouse press and a finger.
/// </summary>
internal static class TouchEcho
{
    // The echo sits exactly on the cursor; a pixel of slack covers rounding between the two reports.
    private const float SamePlacePixels = 1f;

    /// <summary>Whether the touch points of this frame are only the mouse's left button seen again.</summary>
    public static bool IsMouseEcho(int touchCount, Vector2 firstTouch, Vector2 mouse, bool leftButtonDown) =>
        touchCount == 1 && leftButtonDown && Vector2.Distance(firstTouch, mouse) <= SamePlacePixels;
}
