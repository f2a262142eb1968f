/*
 * Checks that NavMesh, built from lists of flat polygons, finds paths with turns only where the
 * block forces them, joins neighbouring areas, and moves a destination that lies off the surface
 * onto it. Most tests ask the mesh from RingWithIsland, a walkable ring round a square block plus
 * a detached island, for a path and read the corners it writes into the caller's list. The others
 * build tiny meshes by hand to pin down heights, joins, refused polygons and the empty mesh. Each
 * test makes its own mesh, so nothing is shared between them.
 */
using System.Numerics;
using Kavsak.Engine.Navigation;
using static Kavsak.Engine.Tests.Navigation.NavFixture;

namespace Kavsak.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    [Fact]
    public void A_path_from_one_side_of_the_block_to_the_next_turns_at_the_block_s_corner()
    {
        var mesh = RingWithIsland();
        var corners = new List<Vector3>();

        // The straight line between these points cuts through the block, passing (5, -7) for one,
        // so the path must bend once, at the corner where the south and east strips meet.
        Assert.True(mesh.CalculatePath(new Vector3(0f, 0f, -12f), new Vector3(12f, 0f, 0f), corners));

        Assert.Equal(3, corners.Count);
        AssertNear(new Vector3(0f, Kerb, -12f), corners[0]);
        AssertNear(new Vector3(Block, Kerb, -Block), corners[1]);
        AssertNear(new Vector3(12f, Kerb, 0f), corners[2]);
    }

    [Fact]
    public void A_path_to_the_far_side_goes_round_two_corners_and_never_through_the_block()
    {
        var mesh = RingWithIsland();
        var corners = new List<Vector3>();

        // Both ways round are equally long, about 7.3 + 20 + 13.2 m, so the test accepts either
        // side and checks only the corner count and that the legs stay clear.
        Assert.True(mesh.CalculatePath(new Vector3(-3f, 0f, -12f), new Vector3(3f, 0f, 12f), corners));

        Assert.Equal(4, corners.Count);
        for (var i = 1; i < corners.Count; i++)
        {
            // On the 20 m leg along the block's face this samples roughly every metre. That leg
            // lies on the boundary, which InsideBlock has to count as outside.
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                Assert.False(InsideBlock(Vector3.Lerp(corners[i - 1], corners[i], t)), $"leg {i} crosses the block");
            }
        }
    }

    [Fact]
    public void Areas_that_share_no_edge_are_separate_pieces()
    {
        Assert.Equal((5, 2), (RingWithIsland().AreaCount, RingWithIsland().ComponentCount));
    }

    [Theory]
    [InlineData(3f, 0f, -8f, 3f, -10f)]      // in the block, nearest its south side
    [InlineData(20f, 0f, 2f, 14f, 2f)]      // outside the ring, east of it
    [InlineData(0f, 5f, -12f, 0f, -12f)]    // over the pavement: straight down onto it
    public void A_destination_off_the_surface_is_taken_to_its_nearest_point(float x, float y, float z, float nearX, float nearZ)
    {
        var mesh = RingWithIsland();
        var corners = new List<Vector3>();

        Assert.True(mesh.CalculatePath(new Vector3(-12f, 0f, 0f), new Vector3(x, y, z), corners));

        AssertNear(new Vector3(nearX, Kerb, nearZ), corners[^1]);
        Assert.True(mesh.SamplePosition(new Vector3(x, y, z), out var sampled));
        AssertNear(new Vector3(nearX, Kerb, nearZ), sampled);
    }

    [Fact]
    public void An_unreachable_destination_becomes_the_nearest_point_the_start_can_reach()
    {
        var mesh = RingWithIsland();
        var corners = new List<Vector3>();

        // On the island, straight east of the ring.
        Assert.True(mesh.CalculatePath(new Vector3(-12f, 0f, 0f), new Vector3(102f, 0f, 1f), corners));

        // The island belongs to another component, so the end is clamped to the ring's outer edge
        // and keeps its z of 1. The call still returns true.
        AssertNear(new Vector3(Outer, Kerb, 1f), corners[^1]);
    }

    [Fact]
    public void Heights_come_from_the_area_s_plane_and_a_kerb_high_step_still_joins_two_areas()
    {
        // A ramp rising 1 m over 10 m, then a crossing at road level 0.15 m below its top.
        var mesh = new NavMesh([
            [new(0f, 0f, 0f), new(0f, 1f, 10f), new(4f, 1f, 10f), new(4f, 0f, 0f)],
            Rect(0f, 10f, 4f, 14f, 0.85f),
        ]);

        // The query's own height of 9 plays no part: at z = 5 the ramp has climbed half of its 1
        // m, hence 0.5.
        Assert.True(mesh.TryGetHeight(new Vector3(2f, 9f, 5f), out var halfway));
        Assert.Equal(0.5f, halfway, 4);
        Assert.False(mesh.TryGetHeight(new Vector3(9f, 0f, 5f), out _));
        Assert.Equal(1, mesh.ComponentCount);
    }

    [Fact]
    public void Areas_a_storey_apart_are_not_joined()
    {
        // In plan the two squares share the edge z = 4, so only the 3 m height difference keeps
        // them apart.
        var mesh = new NavMesh([Rect(0f, 0f, 4f, 4f, 0f), Rect(0f, 4f, 4f, 8f, 3f)]);

        Assert.Equal(2, mesh.ComponentCount);
    }

    /// <summary>
    /// The dent turns the wrong way at (1, 0, 1), so the outline is not convex. The wall has four
    /// distinct corners but covers no ground seen from above.
    /// </summary>
    public static TheoryData<string, Vector3[]> BadAreas => new()
    {
        { "two corners", [new(0f, 0f, 0f), new(1f, 0f, 0f)] },
        { "a line", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)] },
        { "a dent", [new(0f, 0f, 0f), new(0f, 0f, 4f), new(1f, 0f, 1f), new(4f, 0f, 4f), new(4f, 0f, 0f)] },
        { "a wall", [new(0f, 0f, 0f), new(0f, 3f, 0f), new(1f, 3f, 0.1f), new(1f, 0f, 0.1f)] },
        { "not a number", [new(0f, 0f, 0f), new(float.NaN, 0f, 4f), new(4f, 0f, 4f)] },
    };

    [Theory]
    [MemberData(nameof(BadAreas))]
    public void An_area_that_cannot_be_walked_is_refused(string what, Vector3[] corners)
    {
        Assert.Throws<ArgumentException>(() => new NavMesh([corners]));
        Assert.NotNull(what);
    }

    [Fact]
    public void An_empty_surface_has_no_path_and_no_nearest_point()
    {
        var mesh = new NavMesh([]);
        // The list starts with an entry so that the check below proves a failed search clears it.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, corners));
        Assert.Empty(corners);
        Assert.False(mesh.SamplePosition(Vector3.Zero, out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
