using System.Numerics;

namespace Kavsak.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// The shortest way over the surface from <paramref name="from"/> to <paramref name="to"/>, as the
    /// corners to walk through in order, starting with the start and ending with the end (both taken to the
    /// nearest point of the surface). A destination the start cannot reach becomes the reachable point
    /// nearest to it. False, with no corners, on an empty surface or for a point that is not finite.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (Nearest(from, -1, out var start) is not { } first || Nearest(to, first.Component, out var end) is not { } last)
        {
            return false;
        }

        var portals = _search.Portals;
        portals.Clear();
        portals.Add((start, start));
        if (first != last)
        {
            AddPortals(first, last, start, end, portals);
        }

        portals.Add((end, end));
        PullString(portals, corners);
        return true;
    }

    /// <summary>A* over the areas, measured between the middles of the shared edges; the crossings met on the way.</summary>
    private void AddPortals(NavArea first, NavArea last, Vector3 start, Vector3 end, List<(Vector3 Left, Vector3 Right)> portals)
    {
        var (cost, entry, cameFrom, closed, open) = _search.Start(_areas.Length);
        cost[first.Index] = 0f;
        entry[first.Index] = start;
        open.Enqueue(first.Index, Vector3.Distance(start, end));
        while (open.TryDequeue(out var current, out _))
        {
            if (current == last.Index)
            {
                break;
            }

            if (closed[current])
            {
                continue;
            }

            closed[current] = true;
            foreach (var link in _areas[current].Links)
            {
                var through = link.Middle;
                var reached = cost[current] + Vector3.Distance(entry[current], through);
                if (!closed[link.To] && reached < cost[link.To])
                {
                    cost[link.To] = reached;
                    entry[link.To] = through;
                    cameFrom[link.To] = (current, link);
                    open.Enqueue(link.To, reached + Vector3.Distance(through, end));
                }
            }
        }

        // Walked back from the end, then turned round in place.
        var from = portals.Count;
        for (var area = last.Index; cameFrom[area] is { } step; area = step.Area)
        {
            portals.Add((step.Link.Left, step.Link.Right));
        }

        portals.Reverse(from, portals.Count - from);
    }

    /// <summary>
    /// The funnel: walks the crossings keeping the narrowest wedge seen from the last corner; when one side
    /// would cross the other, that side's point becomes the next corner.
    /// </summary>
    private static void PullString(List<(Vector3 Left, Vector3 Right)> portals, List<Vector3> corners)
    {
        var apex = portals[0].Left;
        corners.Add(apex);
        var (left, right) = (apex, apex);
        var (apexIndex, leftIndex, rightIndex) = (0, 0, 0);
        for (var i = 1; i < portals.Count; i++)
        {
            var (newLeft, newRight) = portals[i];
            var flatApex = Flat(apex);

            // The right side moves in when the new right point lies left of (or on) the current right edge.
            if (Cross(Flat(right) - flatApex, Flat(newRight) - flatApex) >= 0f)
            {
                if (Same(apex, right) || Cross(Flat(left) - flatApex, Flat(newRight) - flatApex) < 0f)
                {
                    (right, rightIndex) = (newRight, i);
                }
                else
                {
                    AddCorner(corners, left);
                    (apex, apexIndex) = (left, leftIndex);
                    (left, right, leftIndex, rightIndex) = (apex, apex, apexIndex, apexIndex);
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(Flat(left) - flatApex, Flat(newLeft) - flatApex) <= 0f)
            {
                if (Same(apex, left) || Cross(Flat(right) - flatApex, Flat(newLeft) - flatApex) > 0f)
                {
                    (left, leftIndex) = (newLeft, i);
                }
                else
                {
                    AddCorner(corners, right);
                    (apex, apexIndex) = (right, rightIndex);
                    (left, right, leftIndex, rightIndex) = (apex, apex, apexIndex, apexIndex);
                    i = apexIndex;
                }
            }
        }

        AddCorner(corners, portals[^1].Left);
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector2.DistanceSquared(Flat(a), Flat(b)) < 1e-8f;

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (!Same(corners[^1], corner))
        {
            corners.Add(corner);
        }
    }

    /// <summary>
    /// What one path query works in, kept on the mesh from query to query: agents ask for paths all the
    /// time, and fresh arrays over every area each time are garbage.
    /// </summary>
    private sealed class PathSearch
    {
        private float[] _cost = [];
        private Vector3[] _entry = [];
        private (int Area, NavLink Link)?[] _cameFrom = [];
        private bool[] _closed = [];

        public List<(Vector3 Left, Vector3 Right)> Portals { get; } = [];

        public PriorityQueue<int, float> Open { get; } = new();

        /// <summary>The buffers for <paramref name="areas"/> areas, as a fresh search needs them: no cost known, nothing reached, nothing open.</summary>
        public (float[] Cost, Vector3[] Entry, (int Area, NavLink Link)?[] CameFrom, bool[] Closed, PriorityQueue<int, float> Open) Start(int areas)
        {
            if (_cost.Length != areas)
            {
                (_cost, _entry, _cameFrom, _closed) = (new float[areas], new Vector3[areas], new (int, NavLink)?[areas], new bool[areas]);
            }

            Array.Fill(_cost, float.PositiveInfinity);
            Array.Clear(_entry);
            Array.Clear(_cameFrom);
            Array.Clear(_closed);
            Open.Clear();
            return (_cost, _entry, _cameFrom, _closed, Open);
        }
    }
}
