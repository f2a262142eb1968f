using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The entry menu's scenery: a showroom floor with the selected vehicle (a plain copy, nothing to drive or
/// customize) on a slowly turning stand, filmed by the menu camera; and over it the spinning emblem, the
/// scrolling road strip, "Göz at" and the start-up label.
/// </summary>
public static class EntryBackdrop
{
    /// <summary>Builds the 3D part; returns the stand that turns the vehicle.</summary>
    public static Transform Build(App app, string vehicle)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.32f, 0.33f, 0.38f);
        look.SkyColor = new Color(0.07f, 0.09f, 0.13f);
        look.FogEnabled = false;
        SceneDressing.Sun(app, new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 1.1f);
        var camera = SceneDressing.MainCamera(app, new Vector3(-3.2f, 1.9f, -6.2f), new Vector3(1.2f, 0.6f, 0f), 45f);
        camera.ClearMode = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.07f, 0.09f, 0.13f);
        camera.Entity.AddComponent<MenuCamera>();

        SceneDressing.Box(app, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), new Color(0.2f, 0.22f, 0.26f), 0.5f);
        var stand = SceneDressing.Solid(app, "Stand", Primitives.Cylinder(3.2f, 0.16f, 48), new Vector3(1.2f, 0.08f, 0f), new Color(0.42f, 0.43f, 0.47f), 0.6f, 0.4f).Entity;
        stand.AddComponent(new Turning { DegreesPerSecond = 12f });
        if (VehicleCatalog.Find(vehicle) is { } design)
        {
            var copy = new VehicleBodyBuilder(design).Build(app, withParts: false);
            copy.Transform.SetParent(stand.Transform, worldPositionStays: false);
            copy.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        }

        // Two props at the edge of the stand: traffic cones the scenery carries markers on.
        SceneDressing.Solid(app, "Cone", Primitives.Cylinder(0.2f, 0.6f, 12), new Vector3(-2.6f, 0.3f, 2.4f), new Color(1f, 0.45f, 0.05f)).Entity.AddComponent<bos>();
        SceneDressing.Solid(app, "Cone2", Primitives.Cylinder(0.2f, 0.6f, 12), new Vector3(4.8f, 0.3f, 2.8f), new Color(1f, 0.45f, 0.05f)).Entity.AddComponent<kaldir>();
        return stand.Transform;
    }

    /// <summary>The menu's moving pieces over the buttons' <paramref name="group"/>.</summary>
    public static void Decorate(Entity root, Entity group, Transform stand)
    {
        var emblem = ContentUi.Place(UiBuilder.CreateImage(group, "Emblem"), new Vector2(0.5f, 1f), new Vector2(-560f, -150f), new Vector2(150f, 150f));
        emblem.Texture = LoadingPictures.WheelIcon();
        emblem.RaycastTarget = false;
        emblem.Entity.AddComponent(new Rotator { dir = new Vector3(0f, 0f, -1f), speed = 90f });

        var strip = ContentUi.Place(UiBuilder.CreateImage(root, "RoadStrip"), new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(1920f, 90f));
        strip.Texture = RoadStripTexture();
        strip.RaycastTarget = false;
        strip.Material = new Material("RoadStrip", ShaderKind.Unlit) { MainTextureScale = new Vector2(6f, 1f) };
        strip.Entity.AddComponent(new Parallax { speed = 0.5f });

        var hold = ContentUi.Place(ContentUi.Button(root, "LookButton", "Göz at", fontSize: 32f), new Vector2(1f, 0f), new Vector2(-160f, 170f), new Vector2(260f, 90f));
        hold.Entity.AddComponent(new HoldHideButton { objectsToHide = [group], targetToRotate = stand });

        var loading = ContentUi.Place(ContentUi.Label(root, "LoadingLabel", "Yükleniyor", 40f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 70f));
        root.AddComponent(new kapat { hedef = loading.Entity });
    }

    /// <summary>One stretch of road seen from the side, 128 × 32, kerb above and below and a dashed centre line; it repeats along the strip.</summary>
    private static Texture2D RoadStripTexture()
    {
        var road = new Texture2D(128, 32, "yol-seridi") { Wrap = TextureWrap.Repeat };
        road.Fill(new Color(0.14f, 0.14f, 0.16f));
        for (var x = 0; x < 128; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                road.SetPixel(x, y, new Color(0.55f, 0.55f, 0.58f));
                road.SetPixel(x, 31 - y, new Color(0.55f, 0.55f, 0.58f));
            }

            if (x < 56)
            {
                for (var y = 14; y < 18; y++)
                {
                    road.SetPixel(x, y, new Color(0.98f, 0.82f, 0.25f));
                }
            }
        }

        road.Apply();
        return road;
    }

    /// <summary>Turns its entity about the world's up axis on game time: the stand under the car.</summary>
    private sealed class Turning : Component
    {
        public float DegreesPerSecond { get; init; }

        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * App.Clock.DeltaTime, 0f), relativeToSelf: false);
    }
}
