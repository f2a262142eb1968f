/*
 * Checks which lamps LightSelector picks when only a limited number may light the picture.
 * Candidates are ranked by distance from the camera minus range, so a wide lamp far off can beat a
 * small one close by. The optional frustum drops lamps whose reach misses the view, and the
 * optional transform reserves places for the lamps beneath it.
 */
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
        // Distance minus range gives 5 - 2 = 3 here, 30 - 40 = -10 for the wide spot and 50 - 5 =
        // 45 for the last point lamp, hence the wide one first.
        var near = AddLight(app, LightType.Point, new Vector3(0f, 0f, 5f), range: 2f);
        var farButWide = AddLight(app, LightType.Spot, new Vector3(0f, 0f, 30f), range: 40f);
        AddLight(app, LightType.Point, new Vector3(0f, 0f, 50f), range: 5f);
        AddLight(app, LightType.Directional, Vector3.Zero, range: 10f);
        // At 1 - 5 = -4 this lamp would take second place if zero intensity did not rule it out.
        var off = AddLight(app, LightType.Point, new Vector3(0f, 0f, 1f), range: 5f);
        off.Intensity = 0f;

        var chosen = new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max: 2);

        Assert.Equal([farButWide, near], chosen);
        Assert.Empty(new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max: 0));
    }

    /// <summary>A camera at the origin looking along +Z with a 60° lens, 16:9, and its view.</summary>
    private static Frustum ViewAlongZ(App app)
    {
        var camera = app.CreateEntity("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera.Frustum;
    }

    [Fact]
    public void A_lamp_whose_reach_lies_wholly_outside_the_view_is_dropped_however_near_it_is()
    {
        var app = new App();
        var frustum = ViewAlongZ(app);
        // This reach ends at z = -1, behind the camera, while the next lamp's runs from -3 to z =
        // 2 and so enters the view.
        AddLight(app, LightType.Point, new Vector3(0f, 0f, -6f), range: 5f);
        var behindButReaching = AddLight(app, LightType.Point, new Vector3(0f, 0f, -3f), range: 5f);
        AddLight(app, LightType.Point, new Vector3(30f, 0f, 5f), range: 5f);
        var ahead = AddLight(app, LightType.Spot, new Vector3(0f, 0f, 20f), range: 10f);
        var farAhead = AddLight(app, LightType.Point, new Vector3(0f, 0f, 60f), range: 10f);

        var chosen = new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max: 8, frustum);

        Assert.Equal([behindButReaching, ahead, farAhead], chosen);
    }

    [Theory]
    [InlineData(8, 4, 4)]
    [InlineData(5, 4, 1)]
    [InlineData(3, 3, 0)]
    public void The_reserved_vehicles_lamps_keep_their_places_and_the_nearest_others_fill_the_rest(int max, int reservedChosen, int othersChosen)
    {
        var app = new App();
        var frustum = ViewAlongZ(app);
        // The farthest street lamp scores about 30.4 - 26 = 4.4 and the car's nearest about 70, so
        // on rank alone the car's lamps would lose every place.
        var streetLamps = Enumerable.Range(0, 6).Select(i => AddLight(app, LightType.Point, new Vector3(0f, 5f, 5f + (i * 5f)), range: 26f)).ToArray();
        var car = app.CreateEntity("Car");
        car.Transform.Position = new Vector3(0f, 0f, 80f);
        var own = Enumerable.Range(0, 4).Select(i => AddLight(app, LightType.Spot, new Vector3(0f, 1f, 80f + i), range: 10f)).ToArray();
        foreach (var lamp in own)
        {
            // The lamps hang two levels below the car, so the reservation must cover deeper
            // descendants, not just direct children. Keeping world positions leaves them at z = 80
            // to 83 instead of shifting them by the car's own offset.
            lamp.Transform.SetParent(car.CreateChild(lamp.Entity.Name).Transform, worldPositionStays: true);
        }

        var chosen = new LightSelector().Select(app.Rendering.Lights, Vector3.Zero, max, frustum, car.Transform);

        // Reserved lamps come first in the result, nearest first, and are themselves cut when max
        // is below their number, as with max 3.
        Assert.Equal(own[..reservedChosen], chosen.Take(reservedChosen));
        Assert.Equal(streetLamps[..othersChosen], chosen.Skip(reservedChosen));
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
