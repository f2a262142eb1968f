/*
 * Checks the parking scene level by level for missing pieces, wrong tags and references left
 * unset. LevelRun is the shared way in: it writes the choice of level and vehicle to the
 * preferences, loads the scene and steps a few frames, and other parking tests use it too. Unset
 * uses reflection to list empty fields, so a newly added public field on a mission component is
 * checked without a change here. Two further tests pin the order of the level kinds and the
 * trailer's hook-up.
 */
using System.Collections;
using System.Reflection;
using Kavsak.Content.Parking;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Parking;

/// <summary>A lint over the twenty parking levels as the scene builds them.</summary>
public sealed class ParkingSceneTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, ParkingLevels.All.Count));

    internal static App LevelRun(int level, int vehicle = 0)
    {
        var app = ContentRun.Create();
        // Both preferences must be written before the scene loads, because the load builds the
        // level and vehicle they name.
        app.Prefs.SetInt(PrefKeys.LevelId, level);
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, vehicle);
        app.Scenes.LoadScene(SceneNames.ParkingLevels);
        app.StepFrames(3);
        return app;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_one_referee_six_zones_a_start_place_and_no_unset_reference(int level)
    {
        var app = LevelRun(level);
        var shown = app.FindEntity($"Level{level}")!;
        // Includes inactive children, so parts that stay hidden until later in the level are
        // checked too.
        var everything = shown.GetComponentsInChildren<Component>(includeInactive: true);

        Assert.Equal(ParkingLevels.All.Count, app.FindFirst<LevelLoader>()!.Levels.Count);
        Assert.True(shown.ActiveSelf);
        // Goes over the transforms to look at each entity once, however many components it
        // carries.
        var referee = Assert.Single(everything.OfType<Transform>().Select(t => t.Entity), e => e.Tag == Tags.Manager);
        Assert.NotNull(referee.GetComponent<ParkingManager>());
        Assert.NotNull(referee.GetComponent<parksurus>());
        // Sorting makes the order in the hierarchy irrelevant, while a missing, extra or repeated
        // zone number still breaks the equality.
        Assert.Equal([1, 2, 3, 4], everything.OfType<ParkingTrigger>().Select(z => z.tNum).Order());
        Assert.Equal([TriggerType.Front, TriggerType.Back], everything.OfType<TriggerFrontBack>().Select(z => z.triggerType).Order());
        Assert.All(everything.OfType<ParkingTrigger>(), z => Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.Single(everything.OfType<parket>());
        Assert.Single(everything.OfType<Transform>(), t => t.Entity.Name == "StartPlace");
        Assert.Empty(Unset(everything.Concat(app.FindAll<Success>()).Concat(app.FindAll<Game.Missions.Timer>())));
        // Warnings fail the level as well as errors; only Info entries are let through.
        Assert.Empty(app.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void The_levels_are_of_every_kind_in_the_order_they_get_harder_and_one_holds_a_hidden_destination()
    {
        // The position in this list is the level id: five plain and five between cars fill 0 to 9,
        // and the first trailer level comes at 16, the id the trailer tests load.
        ParkingLevelKind[] kinds =
        [
            .. Enumerable.Repeat(ParkingLevelKind.Plain, 5), .. Enumerable.Repeat(ParkingLevelKind.BetweenCars, 5),
            ParkingLevelKind.TimeLimit, ParkingLevelKind.TimeLimit, ParkingLevelKind.SeparateTimer, ParkingLevelKind.TimeLimit,
            ParkingLevelKind.RandomStart, ParkingLevelKind.RandomStart, ParkingLevelKind.Trailer, ParkingLevelKind.Trailer,
            ParkingLevelKind.Cargo, ParkingLevelKind.Cargo,
        ];

        Assert.Equal(kinds, ParkingLevels.All.Select(l => l.Kind));
        Assert.Single(ParkingLevels.All, l => l.HiddenDestination);
        // Titles count from one while level ids count from zero.
        Assert.Equal("Bölüm 1", ParkingLevels.Title(0));
        Assert.Equal("Bölüm 20", ParkingLevels.Title(19));
    }

    [Fact]
    public void The_trailer_carries_its_tag_and_a_back_marker_and_hangs_on_the_vehicle_when_it_appears()
    {
        var app = LevelRun(16);
        app.StepSeconds(2.5f);

        var trailer = app.FindEntity(TrailerTemplate.ResourceName)!;
        Assert.Equal(Tags.Trailer, trailer.Tag);
        Assert.Single(trailer.GetComponentsInChildren<BoxCollider>(), c => c.Tag == Tags.Back);
        Assert.True(trailer.GetComponent<Kavsak.Vehicles.Trailer>()!.IsAttached);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>Every public reference field left null, and every list left empty, on the game's mission components.</summary>
    private static IEnumerable<string> Unset(IEnumerable<Component> components)
    {
        // Only types in exactly ParkingManager's namespace are examined, so engine components may
        // keep empty fields.
        foreach (var component in components.Where(c => c.GetType().Namespace == typeof(ParkingManager).Namespace))
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(component);
                // Value types are passed over, as a zero or false in them may be a proper setting.
                if (field.FieldType.IsValueType)
                {
                    continue;
                }

                // Arrays and lists count as unset when empty; a string is no ICollection, so an
                // empty one passes.
                if (value is null || (value is ICollection { Count: 0 }))
                {
                    yield return $"{component}.{field.Name}";
                }
            }
        }
    }
}
