/*
 * Drives the first-look scene headlessly through an App that GameContent has filled. The first
 * test lets thirty frames pass and then checks what the rendering system has collected. The second
 * follows the SlowOrbit on the main camera while the clock's time scale is changed, so it needs
 * the scene loaded and stepped before it looks the camera up.
 */
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Tests.Scenes;

public sealed class FirstLookSceneTests
{
    [Fact]
    public void The_first_look_scene_builds_everything_its_picture_shows()
    {
        var app = new App();
        GameContent.Register(app);

        Assert.True(app.Scenes.LoadScene(FirstLookScene.Name));
        app.StepFrames(30);

        Assert.Empty(app.Log.Errors);
        Assert.NotNull(Camera.Main(app));
        Assert.Equal(LightType.Directional, app.Rendering.Sun?.Type);
        Assert.True(app.Rendering.FogEnabled);
        Assert.Contains(app.Rendering.Renderers, r => r.Material?.EffectiveEmission.R > 0f);
        Assert.Contains(app.Rendering.Lights, l => l.Type == LightType.Point);
        Assert.Contains(app.Rendering.Texts, t => t.Text.Contains('ş') && t.Text.Contains('₺'));
        Assert.Contains(app.Rendering.ParticleEmitters, e => e.ParticleCount > 0);
    }

    [Fact]
    public void The_showcase_camera_circles_on_game_time_and_keeps_looking_at_the_centre()
    {
        var app = new App();
        GameContent.Register(app);
        app.Scenes.LoadScene(FirstLookScene.Name);
        app.StepFrames(2);
        var camera = Camera.Main(app)!;
        var orbit = camera.GetComponent<SlowOrbit>()!;
        var start = orbit.Angle;

        // A time scale of 0 stops game time while frames still run, so exact equality shows the
        // angle does not advance per frame.
        app.Clock.TimeScale = 0f;
        app.StepFrames(60);
        Assert.Equal(start, orbit.Angle);

        app.Clock.TimeScale = 1f;
        app.StepSeconds(1f);
        // Repeat360 keeps the expectation right across the wrap: a start of 350 at 20 degrees per
        // second ends at 10, not 370.
        Assert.Equal(GameMath.Repeat360(start + orbit.DegreesPerSecond), orbit.Angle, 2);
        var toCentre = System.Numerics.Vector3.Normalize(orbit.Center - camera.Transform.Position);
        // A dot product above 0.9999 allows about 0.8 degrees between the view direction and the
        // centre.
        Assert.True(System.Numerics.Vector3.Dot(toCentre, camera.Transform.Forward) > 0.9999f);
    }
}
