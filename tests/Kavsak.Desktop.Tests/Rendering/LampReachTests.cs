using System.Numerics;
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class LampReachTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0b101)] // the lamp over the box and the one whose reach just passes its face; not the far one
    [InlineData(40f, 0f, 0f, 0b000)] // a box beyond every reach
    [InlineData(-9.5f, 0f, 0f, 0b010)] // only the lamp whose 10 m reach comes past the box's near face
    public void A_draw_is_told_which_lamps_reach_its_box(float x, float y, float z, int expected)
    {
        var app = new App();
        var lamps = new List<Light>
        {
            Lamp(app, new Vector3(0f, 3f, 0f), range: 4f),
            Lamp(app, new Vector3(-20f, 0f, 0f), range: 10.6f),
            Lamp(app, new Vector3(0f, 0f, 6f), range: 5.01f),
        };
        var reach = new LampReach(32);
        reach.Set(lamps);

        // A 2 m cube: its faces 1 m from its centre.
        Assert.Equal(expected, reach.Reaching(new Bounds(new Vector3(x, y, z), new Vector3(2f))));
    }

    [Fact]
    public void A_lamp_that_just_touches_the_box_adds_nothing_and_the_list_is_the_last_one_set()
    {
        var app = new App();
        var reach = new LampReach(32);
        reach.Set([Lamp(app, new Vector3(0f, 0f, 6f), range: 5f), Lamp(app, Vector3.Zero, range: 1f)]);
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(0b10, reach.Reaching(box));

        reach.Set([Lamp(app, new Vector3(0f, 0f, 3f), range: 3f)]);
        Assert.Equal(0b1, reach.Reaching(box));
    }

    private static Light Lamp(App app, Vector3 position, float range)
    {
        var light = app.CreateEntity("Lamp").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        light.Transform.Position = position;
        return light;
    }
}
