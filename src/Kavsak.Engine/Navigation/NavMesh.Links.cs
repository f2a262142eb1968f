using System.Numerics;

namespace Kavsak.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>Joins every two areas along the stretches of edge they share.</summary>
    private void LinkNeighbours()
    {
        for (var i = 0; i < _areas.Length; i++)
        {
            for (var j = i + 1; j < _areas.Length; j++)
            {
                if (_areas[i].Overlaps(_areas[j], EdgeTolerance))
                {
                    LinkPair(_areas[i], _areas[j]);
                }
            }
        }
    }

    private static void LinkPair(NavArea a, NavArea b)
    {
        for (var i = 0; i < a.Corners.Length; i++)
        {
            var (p, q) = (a.Corners[i], a.Corners[(i + 1) % a.Corners.Length]);
            for (var j = 0; j < b.Corners.Length; j++)
            {
                var (r, s) = (b.Corners[j], b.Corners[(j + 1) % b.Corners.Length]);
                if (Shared(p, q, r, s, out var low, out var high))
                {
                    // Both outlines turn anticlockwise, so a shared edge runs opposite ways in the two. Leaving a
                    // through its edge p→q, q's end is on the left; leaving b, the same end is on the right.
                    a.Links.Add(new NavLink(b.Index, high, low));
                    b.Links.Add(new NavLink(a.Index, low, high));
                }
            }
        }
    }

    /// <summary>
    /// Whether edge p→q and edge r→s lie on one line, run opposite ways and overlap by a walkable gap at a
    /// walkable step; the overlap's ends on p→q, nearer p first.
    /// </summary>
    private static bool Shared(Vector3 p, Vector3 q, Vector3 r, Vector3 s, out Vector3 low, out Vector3 high)
    {
        (low, high) = (p, q);
        var (fp, fq, fr, fs) = (Flat(p), Flat(q), Flat(r), Flat(s));
        var along = fq - fp;
        var length = along.Length();
        if (length < MinimumGap || Vector2.Dot(along, fs - fr) >= 0f)
        {
            return false;
        }

        var direction = along / length;
        if (MathF.Abs(Cross(direction, fr - fp)) > EdgeTolerance || MathF.Abs(Cross(direction, fs - fp)) > EdgeTolerance)
        {
            return false;
        }

        var (tr, ts) = (Vector2.Dot(fr - fp, direction), Vector2.Dot(fs - fp, direction));
        var from = Math.Max(0f, Math.Min(tr, ts));
        var to = Math.Min(length, Math.Max(tr, ts));
        if (to - from < MinimumGap)
        {
            return false;
        }

        low = Vector3.Lerp(p, q, from / length);
        high = Vector3.Lerp(p, q, to / length);

        // The other edge's heights at the same two places: a kerb may part them, a storey may not.
        var otherLength = Vector2.Distance(fr, fs);
        var otherLow = Vector3.Lerp(r, s, Math.Clamp(Vector2.Distance(fr, Flat(low)) / otherLength, 0f, 1f));
        var otherHigh = Vector3.Lerp(r, s, Math.Clamp(Vector2.Distance(fr, Flat(high)) / otherLength, 0f, 1f));
        return MathF.Abs(otherLow.Y - low.Y) <= StepHeight && MathF.Abs(otherHigh.Y - high.Y) <= StepHeight;
    }

    /// <summary>Numbers the pieces of the surface: areas joined through links share a number.</summary>
    private void NumberComponents()
    {
        var queue = new Queue<NavArea>();
        foreach (var start in _areas)
        {
            if (start.Component >= 0)
            {
                continue;
            }

            start.Component = ComponentCount;
            queue.Enqueue(start);
            while (queue.TryDequeue(out var area))
            {
                foreach (var link in area.Links)
                {
                    var next = _areas[link.To];
                    if (next.Component < 0)
                    {
                        next.Component = ComponentCount;
                        queue.Enqueue(next);
                    }
                }
            }

            ComponentCount++;
        }
    }
}
