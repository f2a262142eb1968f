/*
 * Checks the order CameraOrder.Fill gives to cameras that draw to the screen (null target) and
 * cameras that draw into a texture, depending on which textures the world shows.
 */
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class CameraOrderTests
{
    [Fact]
    public void The_screen_goes_before_the_pictures_only_the_interface_shows_and_after_those_the_world_shows()
    {
        var app = new App();
        Camera Make(string name, RenderTexture? picture)
        {
            var camera = app.CreateEntity(name).AddComponent<Camera>();
            camera.TargetTexture = picture;
            return camera;
        }

        var mirror = Make("Mirror", new RenderTexture(384, 128));
        var main = Make("Main", null);
        var tv = Make("Tv", new RenderTexture(64, 64));
        var map = Make("Map", new RenderTexture(256, 256));
        var overlay = Make("Overlay", null);
        var order = new List<Camera>();

        // With an empty set no picture is needed by the world, so both screen cameras lead, and
        // each group keeps its input order.
        CameraOrder.Fill(order, [mirror, main, tv, map, overlay], new HashSet<RenderTexture>());
        Assert.Equal(["Main", "Overlay", "Mirror", "Tv", "Map"], order.Select(c => c.Entity.Name));

        // A picture on a surface in the world must be this frame's when the screen's camera sees it.
        CameraOrder.Fill(order, [mirror, main, tv, map, overlay], new HashSet<RenderTexture> { tv.TargetTexture! });
        // Only Tv moves ahead. The same list is filled again, so Fill must also discard the
        // earlier result.
        Assert.Equal(["Tv", "Main", "Overlay", "Mirror", "Map"], order.Select(c => c.Entity.Name));
    }
}
