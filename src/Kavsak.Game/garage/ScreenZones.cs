using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Garage;

/// <summary>Screen areas, given as UI rectangles, where a touch or the mouse belongs to the UI and not to a camera.</summary>
internal static class ScreenZones
{
    /// <summary>
    /// Whether <paramref name="point"/> (screen pixels) lies in one of <paramref name="zones"/>. A zone
    /// counts while it is on screen: unset, destroyed and hidden rectangles are skipped, so a closed panel
    /// leaves its area to the camera.
    /// </summary>
    public static bool Contain(IReadOnlyList<RectTransform?> zones, Vector2 point)
    {
        foreach (var zone in zones)
        {
            if (zone.IsAlive() && zone.Entity.ActiveInHierarchy && zone.ContainsScreenPoint(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How much the gap between the first two touches grew this frame, in pixels (negative when they close).</summary>
    public static float PinchGrowth(Engine.Input.InputSystem input)
    {
        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        return Vector2.Distance(a.Position, b.Position) - before;
    }
}
