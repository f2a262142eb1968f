/*
 * Checks the garage scene as built: the notices it carries and how its light falls on the stand.
 * Garage creates the app, with a given preferences file if a test needs one, loads the scene and
 * steps it briefly. The save test writes a broken file before that start and Dispose removes what
 * is left on disk, while the shadow test uses Crosses to follow rays from the stand towards the
 * sun.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Online;

namespace Kavsak.Content.Tests.Scenes;

public sealed class GarageSceneTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test runs side by side from sharing a save.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-garage-{Guid.NewGuid():N}.json");

    /// <summary>
    /// xUnit calls this after each test. The trailing wildcard also catches files named after the
    /// save, such as the one ending in ".bozuk-1"; when no file was written there is nothing to
    /// delete.
    /// </summary>
    public void Dispose()
    {
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(_prefsFile)!, Path.GetFileName(_prefsFile) + "*"))
        {
            File.Delete(file);
        }
    }

    private static App Garage(AppOptions? options = null)
    {
        var app = ContentRun.Create(options);
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepSeconds(0.2f);
        return app;
    }

    [Fact]
    public void A_start_on_an_unreadable_save_is_announced_in_the_garage_until_the_player_closes_it()
    {
        // Text that is not valid JSON, written before the app starts, since the notice is about
        // what the start finds.
        File.WriteAllText(_prefsFile, "{ bozuk");
        var app = Garage(new AppOptions { PreferencesFile = _prefsFile });

        // FindFirst skips inactive objects, so a result here means the notice is visible; null
        // would fail the type check.
        var notice = Assert.IsType<UnreadableSaveNotice>(app.FindFirst<UnreadableSaveNotice>());
        Assert.Contains($"'{Path.GetFileName(_prefsFile)}.bozuk-1'", notice.message!.Content);
        var close = notice.Entity.GetComponentsInChildren<Button>().Single(b => b.Name == "CloseButton");
        close.OnClick.Invoke();
        app.StepFrames(1);

        Assert.Null(app.FindFirst<UnreadableSaveNotice>());

        // Every garage holds the notice; after a plain start it stays hidden.
        var plain = Garage();
        Assert.Single(plain.FindAll<UnreadableSaveNotice>(includeInactive: true));
        Assert.Null(plain.FindFirst<UnreadableSaveNotice>());
    }

    [Fact]
    public void The_garage_holds_the_lost_connection_notice_with_a_close_button_hidden_after_a_plain_start()
    {
        var app = Garage();

        // The notice is hidden, so the search has to include inactive objects, and so does the
        // search for its button.
        var notice = Assert.Single(app.FindAll<ConnectionLostNotice>(includeInactive: true));
        Assert.NotNull(notice.message);
        Assert.Contains(notice.Entity.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "CloseButton");
        Assert.Null(app.FindFirst<ConnectionLostNotice>());
    }

    [Fact]
    public void The_garage_light_that_casts_shadows_reaches_the_stand_and_the_car_lays_its_shadow_there()
    {
        var app = Garage();
        var showroom = app.FindFirst<VehicleSelect>()!;
        var car = showroom.currentVehicle!.Transform;
        var sun = app.Rendering.Sun;
        Assert.True(sun is { CastShadows: true }, "no light in the garage casts shadows");
        // The sun's direction is the way its light travels; turned round, it leads from a spot on
        // the stand to the light.
        var towardsLight = -sun!.Direction;

        var casters = app.FindAll<MeshRenderer>().Where(r => r.CastShadows && r.Mesh is not null).ToList();
        var blockers = new HashSet<string>();
        var onTheCarsShadow = 0;
        // Starts one centimetre above the stand's point, so that the surface the ray leaves does
        // not count as a blocker.
        var stand = showroom.point!.Position + new Vector3(0f, 0.01f, 0f);
        // The radii run 0, 0.5 and so on up to 2.5, with twelve angles each, which makes 72
        // samples; at radius 0 all twelve fall on the centre.
        for (var radius = 0f; radius <= 2.9f; radius += 0.5f)
        {
            for (var angle = 0f; angle < 360f; angle += 30f)
            {
                var spot = stand + (new Vector3(MathF.Sin(angle * GameMath.Deg2Rad), 0f, MathF.Cos(angle * GameMath.Deg2Rad)) * radius);
                // Tests world bounding boxes instead of triangles, which is coarser than the real
                // shadow: a box can be hit where its mesh would let the light through.
                var hit = casters.Where(r => Crosses(r.WorldBounds, spot, towardsLight)).ToList();
                // Whatever lies in the light's way and is not part of the car is collected by
                // name, so a failure says which object shades the stand.
                blockers.UnionWith(hit.Where(r => !r.Transform.IsChildOf(car)).Select(r => r.Name));
                onTheCarsShadow += hit.Any(r => r.Transform.IsChildOf(car)) ? 1 : 0;
            }
        }

        Assert.Empty(blockers);
        Assert.True(onTheCarsShadow > 5, $"only {onTheCarsShadow} spots of the stand lie in the car's shadow");
    }

    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> passes through the box.</summary>
    private static bool Crosses(Bounds box, Vector3 origin, Vector3 direction)
    {
        // near and far bound the stretch of the ray that is inside all axes checked so far.
        // Starting near at 0 rules out boxes behind the origin: for a ray going up from height 0,
        // a box from -3 to -2 gives far = -2, below near, and is missed.
        var (near, far) = (0f, float.MaxValue);
        foreach (var (o, d, min, max) in new[]
        {
            (origin.X, direction.X, box.Min.X, box.Max.X),
            (origin.Y, direction.Y, box.Min.Y, box.Max.Y),
            (origin.Z, direction.Z, box.Min.Z, box.Max.Z),
        })
        {
            // A ray almost parallel to this pair of faces would divide by nearly zero. It misses
            // if it starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            // Distances at which the ray meets the two faces. With a negative direction they come
            // in reverse order, hence the Min and Max: o = 0, d = -2 and faces at -4 and -2 give 2
            // and 1, so the stretch is 1 to 2.
            var (t0, t1) = ((min - o) / d, (max - o) / d);
            near = MathF.Max(near, MathF.Min(t0, t1));
            far = MathF.Min(far, MathF.Max(t0, t1));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }
}
