/*
 * Checks the chat overlay of a map in two ways that share no state. The first test loads a whole
 * map, puts a player's car on the first spawn point, lets it run, and compares screen rectangles
 * of the chat with those of the car and the road ahead. The second builds just the chat panel on a
 * canvas and works out how well its line colours stand out, using Contrast and Luminance.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

/// <summary>What a driver sees of a map in a room: the chat keeps to its corner, clear of the car and the road ahead, and its lines read.</summary>
public sealed class MapHudTests
{
    /// <summary>
    /// Public because the minimap layout test takes its cases from here too: two maps times two
    /// window sizes make four runs of each test.
    /// </summary>
    public static TheoryData<string, int, int> MapsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var map in new[] { CityMap.Name, VillageMap.Name })
        {
            data.Add(map, 1280, 720);
            data.Add(map, 800, 600);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndWindows))]
    public void The_open_chat_leaves_the_players_car_and_the_road_ahead_in_view(string map, int width, int height)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(map));
        app.StepFrames(2);
        var layout = MapInfo.Find(app)!;
        var spawn = layout.SpawnPoints[0];
        var car = app.Instantiate(VehicleTemplates.ResourceNames[0], spawn.Position, spawn.Rotation)!.GetComponent<CarController>()!;
        layout.VehicleSceneManager.RegisterPlayerVehicle(car);
        // The window gets its size before the 120 frames run, so the camera and the canvases have
        // settled at that size when their rectangles are read.
        OnScreen.Resize(app, width, height);
        app.StepFrames(120);

        var camera = Camera.Main(app)!;
        var carOnScreen = OnScreen.Outline(camera, car.Entity);
        // Six points 10 to 60 m ahead along the car's own forward direction, projected to the
        // screen; the depth is dropped.
        var roadAhead = Enumerable.Range(1, 6)
            .Select(i => camera.WorldToScreenPoint(car.Transform.Position + (car.Transform.Forward * (10f * i))))
            .Select(p => new Vector2(p.X, p.Y)).ToArray();
        var panel = app.FindFirst<ChatPanelUI>()!;

        Assert.True(panel.Entity.ActiveInHierarchy);
        // A car outside the picture would overlap nothing, and the checks below would then pass
        // without proving anything.
        Assert.True(new Rect(0f, 0f, width, height).Overlaps(carOnScreen), $"the car is off the picture at {carOnScreen}");
        foreach (var element in new[] { panel.Entity, app.FindFirst<ChatPanelToggle>()!.Entity })
        {
            var rect = OnScreen.RectOf(element);
            Assert.False(rect.Overlaps(carOnScreen), $"{element.Name} {rect} covers the car {carOnScreen}");
            Assert.DoesNotContain(roadAhead, rect.Contains);
        }
    }

    [Theory]
    [InlineData("green")]
    [InlineData("red")]
    [InlineData("yellow")]
    [InlineData("white")]
    public void The_chat_line_colours_read_on_the_panel_whatever_the_map_shows_behind_it(string colour)
    {
        var app = new App();
        ChatPanelBuilder.Build(app, ContentUi.Canvas(app).Entity);
        var panel = app.FindFirst<ChatPanelUI>()!.GetComponent<Image>()!.Color;
        Assert.True(RichText.TryParseColor(colour, out var line));

        foreach (var behind in new[] { Color.White, Color.Black })
        {
            // What the eye gets through a translucent panel: at an alpha of 0.8, for instance, a
            // fifth of the white or black behind still shows.
            var under = Color.Lerp(behind, panel with { A = 1f }, panel.A);
            var contrast = Contrast(line, under);
            Assert.True(contrast >= 3.5f, $"{colour} on the panel over {behind}: {contrast:0.00} : 1");
        }
    }

    // The contrast ratio of two colours from their relative luminance, 1 to 21.
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Taking the larger luminance as numerator makes the order of the arguments irrelevant.
        // White on black gives 1.05 / 0.05 = 21, and two equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        // Undoes the sRGB curve before weighting, since luminance adds up in linear light: a
        // channel of 0.5 becomes about 0.214. The three weights sum to 1, so white comes out as 1.
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
    }
}
