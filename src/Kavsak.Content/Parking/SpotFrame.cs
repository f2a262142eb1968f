using System.Numerics;

namespace Kavsak.Content.Parking;

/// <summary>
/// A level's painted spot in its own frame (X to the right, Z the way a parked vehicle faces, from the
/// spot's centre): the shape it is made for with the level's margins round it, and the bays beside it.
/// </summary>
public readonly struct SpotFrame(ParkingLevelDesign design, SpotFit fit)
{
    /// <summary>Room between the ends of two bays one behind the other.</summary>
    private const float BayGap = 0.6f;

    public LotPlace Place => design.Spot;

    public SpotFit Fit => fit;

    public float SideMargin => design.SideMargin;

    public float EndMargin => design.EndMargin;

    public float HalfWidth => fit.HalfWidth + design.SideMargin;

    /// <summary>The painted front and back lines.</summary>
    public float Front => fit.FrontShell + design.EndMargin;

    public float Back => fit.BackShell - design.EndMargin;

    public float Middle => (Front + Back) * 0.5f;

    public float HalfLength => (Front - Back) * 0.5f;

    /// <summary>The centre of the bay <paramref name="across"/> bays to the right and <paramref name="along"/> bays ahead, in the spot's frame.</summary>
    public Vector3 Bay(float across, float along) => new(across * 2f * HalfWidth, 0f, Middle + (along * ((2f * HalfLength) + BayGap)));

    /// <summary>A point of the spot's frame on the lot.</summary>
    public Vector3 OnLot(Vector3 local) => design.Spot.Point(local);

    /// <summary>
    /// The guide's way on the lot (X, Z): from the level's start by its bends to a point before the spot
    /// (behind it, or ahead of it for a spot meant to be backed into), then a step into the spot.
    /// </summary>
    public IReadOnlyList<Vector2> GuidePath()
    {
        var path = new List<Vector2> { new(design.Start.X, design.Start.Z) };
        path.AddRange(design.GuideBends);
        Vector3[] way = design.ReverseIn
            ? [OnLot(new Vector3(0f, 0f, Front + 4f)), OnLot(new Vector3(0f, 0f, Front - 0.5f))]
            : [OnLot(new Vector3(0f, 0f, Back - 3f)), OnLot(new Vector3(0f, 0f, Back + 0.5f))];
        if (design.GuideEntry is { } entry)
        {
            way[0] = new Vector3(entry.X, 0f, entry.Y);
        }

        path.AddRange(way.Select(p => new Vector2(p.X, p.Z)));
        return path;
    }

    /// <summary>Whether the lot point <paramref name="point"/> (X, Z) lies inside the painted spot, grown by <paramref name="grow"/> metres.</summary>
    public bool Contains(Vector2 point, float grow = 0f)
    {
        var local = Vector3.Transform(new Vector3(point.X - design.Spot.X, 0f, point.Y - design.Spot.Z), System.Numerics.Quaternion.Inverse(design.Spot.Rotation));
        return MathF.Abs(local.X) <= HalfWidth + grow && local.Z >= Back - grow && local.Z <= Front + grow;
    }
}
