/*
 * Checks what surfaces reflect: how strongly, from the reflection probes around a point, and in
 * which colours, from a scene's environment or else from its sky and ambient light. Each test
 * builds its own app and reads the answers through the app's rendering settings.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class ReflectionTests
{
    [Fact]
    public void A_surface_reflects_at_the_intensity_of_the_first_enabled_probe_around_it_and_fully_elsewhere()
    {
        var app = new App();
        var first = app.CreateEntity("ilk").AddComponent<ReflectionProbe>();
        // This box spans -2 to 2 and holds (1, 1, 1). The second probe's default box holds it too,
        // so the first answer shows that creation order decides.
        first.Size = new Vector3(4f);
        first.Intensity = 0.3f;
        var second = app.CreateEntity("ikinci").AddComponent<ReflectionProbe>();
        second.Transform.Position = new Vector3(3f, 0f, 0f);
        second.Intensity = 2f;

        Assert.Equal(0.3f, app.Rendering.ReflectionIntensityAt(new Vector3(1f, 1f, 1f)));
        Assert.Equal(2f, app.Rendering.ReflectionIntensityAt(new Vector3(6f, 0f, 0f)));
        Assert.Equal(1f, app.Rendering.ReflectionIntensityAt(new Vector3(20f, 0f, 0f)));

        first.Entity.SetActive(false);
        Assert.Equal(2f, app.Rendering.ReflectionIntensityAt(new Vector3(1f, 1f, 1f)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(9f, ReflectionProbe.MaxIntensity)]
    [InlineData(float.NaN, 1f)]
    public void A_probes_intensity_stays_between_none_and_its_most(float asked, float kept)
    {
        var probe = new App().CreateEntity("p").AddComponent<ReflectionProbe>();

        // NaN would pass through an ordinary clamp unchanged, so it needs its own answer: 1, the
        // strength found where there is no probe.
        probe.Intensity = asked;

        Assert.Equal(kept, probe.Intensity);
    }

    [Fact]
    public void The_scene_environment_is_reflected_while_it_lives_and_the_sky_and_ground_otherwise()
    {
        var app = new App();
        app.Rendering.SkyColor = new Color(0.2f, 0.4f, 0.8f);
        app.Rendering.AmbientColor = new Color(0.4f, 0.4f, 0.4f);
        // Down is half the ambient colour and the horizon lies midway between sky and down: for
        // green, (0.4 + 0.2) / 2 = 0.3.
        Assert.Equal((new Color(0.2f, 0.4f, 0.8f), new Color(0.2f, 0.3f, 0.5f), new Color(0.2f, 0.2f, 0.2f)), app.Rendering.Reflections);

        var room = app.CreateEntity("oda").AddComponent(new ReflectionEnvironment { Up = Color.White, Horizon = Color.Gray, Down = Color.Black });
        Assert.Equal((Color.White, Color.Gray, Color.Black), app.Rendering.Reflections);

        app.Destroy(room.Entity);
        app.StepFrames(1);
        Assert.Equal(app.Rendering.SkyColor, app.Rendering.Reflections.Up);
    }
}
