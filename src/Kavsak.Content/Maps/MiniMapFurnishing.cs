using System.Numerics;
using Kavsak.Content.Taxi;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Maps;

/// <summary>
/// A map's minimap: an overhead camera rig following the local player north up, filming only the
/// <see cref="Layer"/> layer into a picture shown in a framed square with a "K" (north) mark, left of the
/// map's top-right column of buttons and panels; the flat map drawn from the layout on that layer, and the
/// icon system with its icons over every networked object. The 3D world is never filmed: its roofs would
/// hide what lies below them.
/// </summary>
public static class MiniMapFurnishing
{
    /// <summary>The drawing layer of everything the minimap shows ("MiniMap"); the map's own cameras leave it out.</summary>
    public const int Layer = Layers.MiniMap;

    public const string LayerName = Layers.MiniMapName;

    public const string FrameName = "MiniMapFrame";

    /// <summary>Heights over the ground, metres: the flat map, the icons, the rig (the radar markers keep 50).</summary>
    public const float FlatMapHeight = 20f;

    public const float IconHeight = 150f;

    public const float RigHeight = 200f;

    /// <summary>Half the square the camera sees, metres: a little beyond the radar markers' 60 m, so they sit at the rim.</summary>
    public const float ViewHalfSize = 64f;

    public const int PictureSize = 256;

    /// <summary>The frame's place: its top-right corner under the wallet, left of the top-right buttons and the radio's panel.</summary>
    private static readonly Vector2 s_framePlace = new(-440f, -245f);

    private static readonly Vector2 s_frameSize = new(270f, 270f);

    private static readonly Color s_frameColor = new(0.85f, 0.86f, 0.9f, 0.95f);

    public static void Furnish(App app, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(layout);
        var picture = new RenderTexture(PictureSize, PictureSize, "MiniMap");
        Rig(app, layout, picture);

        var ground = app.CreateEntity("MiniMapGround");
        ground.Layer = Layer;
        ground.Transform.Position = new Vector3(0f, FlatMapHeight, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = FlatMap.Build(layout);
        renderer.Material = new Material("MiniMapGround", ShaderKind.Unlit);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;

        app.CreateEntity(nameof(MiniMapIconSystem)).AddComponent(new MiniMapIconSystem { iconPrefab = TaxiMarkers.Icon, iconHeight = IconHeight });
        Frame(layout.Canvas.Entity, picture);
    }

    /// <summary>The rig starts over the first spawn point, where the player's vehicle will be.</summary>
    private static void Rig(App app, MapLayout layout, RenderTexture picture)
    {
        var rig = app.CreateEntity("MiniMapRig");
        var start = layout.SpawnPoints.Count > 0 ? layout.SpawnPoints[0].Position : Vector3.Zero;
        rig.Transform.SetPositionAndRotation(new Vector3(start.X, RigHeight, start.Z), GameMath.FromEuler(90f, 0f, 0f));
        var camera = rig.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfSize;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = RigHeight + 20f;
        camera.CullingMask = Layers.Mask(Layer);
        camera.Fog = false;
        camera.ClearMode = CameraClear.SolidColor;
        camera.BackgroundColor = FlatMap.Ground;
        camera.TargetTexture = picture;
        rig.AddComponent(new MiniMapFollow { height = RigHeight });
    }

    private static void Frame(Entity canvasRoot, RenderTexture picture)
    {
        var frame = ContentUi.Place(ContentUi.Panel(canvasRoot, FrameName, s_frameColor), new Vector2(1f, 1f), s_framePlace, s_frameSize);
        frame.RaycastTarget = false;
        var map = UiBuilder.CreateImage(frame.Entity, "MiniMap", Color.White);
        map.RectTransform.Stretch();
        map.RectTransform.OffsetMin = new Vector2(6f, 6f);
        map.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        map.Texture = picture;
        map.RaycastTarget = false;

        var badge = ContentUi.Place(ContentUi.Panel(frame.Entity, "North", ContentUi.PanelColor), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(40f, 40f));
        badge.RaycastTarget = false;
        ContentUi.Place(ContentUi.Label(badge.Entity, "Mark", "K", 28f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)).Color = ContentUi.Accent;
    }
}
