/*
 * Checks that the water on the maps moves and lies where it should. Each test finds the WaterMove
 * components, steps the app, and reads the texture offset of their materials, which starts at zero
 * and changes as the water flows. The village test also measures the water's mesh against the
 * roads.
 */
using Kavsak.Content.Maps;
using Kavsak.Engine.Rendering;
using Kavsak.Game.World;

namespace Kavsak.Content.Tests.Maps;

public sealed class MapWaterTests
{
    [Fact]
    public void The_fountain_pool_is_its_own_flowing_object_and_the_square_around_it_keeps_still()
    {
        var (app, _) = MapFixture.Load(CityMap.Name);
        var water = Assert.Single(app.FindAll<WaterMove>());
        Assert.Equal("FountainWater", water.Entity.Name);
        var square = water.Entity.Parent!;
        // The square's own material serves as the control: its offset must still be zero after the
        // water has moved.
        var paint = square.FindInDescendants("Mesh")!.GetComponent<MeshRenderer>()!.Material!;

        app.StepSeconds(2f);

        Assert.NotEqual(default, water.rend!.Material!.MainTextureOffset);
        Assert.NotNull(water.rend.Material.MainTexture);
        Assert.Equal(default, paint.MainTextureOffset);
    }

    [Fact]
    public void The_village_pond_and_brook_flow_beside_their_road_and_off_every_road()
    {
        var (app, layout) = MapFixture.Load(VillageMap.Name);
        var waters = app.FindAll<WaterMove>().ToDictionary(w => w.Entity.Name);
        Assert.Equal(["Brook", "Pond"], waters.Keys.Order());

        var road = layout.Roads.Single(r => r.Name == "Dereyolu");
        foreach (var water in waters.Values)
        {
            // The vertices are measured against the road points without applying the object's
            // transform, so this relies on water meshes laid out in world coordinates.
            foreach (var vertex in water.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
            {
                // From the road's edge to 30 m from its centre line: on a road 6 m wide, 3 to 30
                // m.
                Assert.InRange(MapFixture.DistanceTo(road.Points, vertex), road.Width * 0.5f, 30f);
                Assert.True(MapFixture.NearestRoad(layout, vertex).Distance > road.Width * 0.5f, $"{water.Entity.Name} runs over a road at {vertex}");
            }
        }

        app.StepSeconds(1f);
        Assert.All(waters.Values, w => Assert.NotEqual(default, w.rend!.Material!.MainTextureOffset));
    }
}
