using System.Numerics;
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class LightSelectorTests
{
    [Fact]
    public void The_lamps_reaching_nearest_the_camera_are_chosen_up_to_the_limit()
    {
        var app = new App();
        var near = AddLight(app, LightType.Point, new Vector3(0f, 0f, 5f), range: 2f);
        var farButWide = AddLight(app, LightType.Spot, new Vector3(0f, 0f, 30f), range: 40f);
        AddLight(app, LightType.Point, new Vector3(0f, 0f, 50f), range: 5f);
        AddLight(app, LightType.Directional, Vector3.Zero, range: 10f);
        var off = AddLight(app, LightType.Point, new Vector3(0f, 0f, 1f), range: 5f);
        off.Intensity = 0f;

        var chosen = new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max: 2);

        Assert.Equal([farButWide, near], chosen);
        Assert.Empty(new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max: 0));
    }

    private static Light AddLight(App app, LightType type, Vector3 position, float range)
    {
        var light = app.CreateEntity(type.ToString()).AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        light.Transform.Position = position;
        return light;
    }
}
