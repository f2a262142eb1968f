using System.Numerics;
using Kavsak.Content.Maps;

namespace Kavsak.Content.Tests.Maps;

public sealed class RoadPathTests
{
    private static readonly RoadPath s_eastbound = new("Test", [new(0f, 0f, 0f), new(50f, 0f, 0f), new(100f, 0f, 0f)], 14f, 4);

    [Theory]
    [InlineData(0, -5.25f, false)]
    [InlineData(1, -1.75f, false)]
    [InlineData(2, 1.75f, true)]
    [InlineData(3, 5.25f, true)]
    public void Lanes_lie_side_by_side_and_the_right_half_runs_along_the_points(int lane, float offset, bool forward)
    {
        Assert.Equal(offset, s_eastbound.LaneOffset(lane), 3);
        Assert.Equal(forward, s_eastbound.RunsForward(lane));

        // Heading +X, the right-hand side is -Z; a lane's waypoints come in its driving order.
        var points = s_eastbound.LanePoints(lane);
        Assert.All(points, p => Assert.Equal(-offset, p.Z, 3));
        Assert.Equal(forward, points[^1].X > points[0].X);
    }

    [Fact]
    public void A_closed_road_knows_it_and_keeps_its_lanes_parallel_round_the_seam()
    {
        var square = new RoadPath("Ring", [new(0f, 0f, 0f), new(0f, 0f, 40f), new(40f, 0f, 40f), new(40f, 0f, 0f), new(0f, 0f, 0f)], 7f, 2);

        Assert.True(square.IsClosed);
        Assert.False(s_eastbound.IsClosed);
        Assert.Equal(160f, square.Length, 3);
        // Travelling clockwise seen from above, the right-hand lane is the inner one: 1.75 m in from each side.
        var inner = square.LanePoints(1);
        Assert.Equal(new Vector3(1.75f, 0f, 1.75f), inner[0]);
        Assert.Equal(inner[0], inner[^1]);
    }
}
