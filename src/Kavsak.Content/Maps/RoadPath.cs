using System.Numerics;

namespace Kavsak.Content.Maps;

/// <summary>
/// One road of a map as data: its centre line (points in order, on the road surface), its full width in
/// metres and its number of lanes. Traffic drives on the right: looking along the points, the right half
/// of the lanes runs forward and the left half backwards. A closed road repeats its first point last.
/// </summary>
public sealed record RoadPath(string Name, IReadOnlyList<Vector3> Points, float Width, int Lanes)
{
    /// <summary>Metres along the centre line.</summary>
    public float Length => Polyline.Length(Points);

    public float LaneWidth => Width / Math.Max(1, Lanes);

    public bool IsClosed => Polyline.IsClosed(Points);

    /// <summary>Sideways offset of lane <paramref name="lane"/>'s middle from the centre line, positive to the right; lane 0 is the leftmost.</summary>
    public float LaneOffset(int lane)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lane);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(lane, Lanes);
        return (-Width * 0.5f) + (LaneWidth * (lane + 0.5f));
    }

    /// <summary>Whether lane <paramref name="lane"/> runs in the direction of the points (a one-lane road runs both ways).</summary>
    public bool RunsForward(int lane) => Lanes < 2 || lane >= Lanes / 2;

    /// <summary>The waypoints of one lane in driving order.</summary>
    public IReadOnlyList<Vector3> LanePoints(int lane)
    {
        var points = Polyline.Offset(Points, LaneOffset(lane));
        if (!RunsForward(lane))
        {
            points.Reverse();
        }

        return points;
    }
}
