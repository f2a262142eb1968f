using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Taxi;

/// <summary>
/// The markers of the taxi fares and the minimap's icon. A marker's origin is its point on the kerb,
/// its +Z facing the road. The rings glow by themselves (unlit), so they read in the village's night;
/// the minimap's dots and icon lie on the minimap layer, which only the minimap's camera films.
/// </summary>
public static class TaxiMarkers
{
    /// <summary>A waiting customer's taxi stand: a yellow ring, a "TAKSİ" post and a yellow dot on the minimap.</summary>
    public const string Pickup = "TaksiDuragi";

    /// <summary>The carried customer's destination: a green ring with a flag, and its radar dot on the minimap.</summary>
    public const string Drop = "VarisNoktasi";

    /// <summary>The minimap's icon over a networked object: an 8 m white disc, coloured by the icon system.</summary>
    public const string Icon = "HaritaSimgesi";

    /// <summary>Height of the markers' minimap dots: with the radar markers, under the icons.</summary>
    public const float DotHeight = 50f;

    public static readonly Color Yellow = new(1f, 0.82f, 0.1f);

    public static readonly Color Green = new(0.15f, 0.9f, 0.3f);

    public static void Register(App app)
    {
        var glow = new Material("TaxiMarker", ShaderKind.Unlit);
        var painted = MapScaffold.Painted("TaxiMarkerPaint", 0.3f);
        var pickupRing = new MeshBuilder().AddRing(2.2f, 2.6f, 0.2f, Yellow).Build("PickupRing");
        var dropRing = new MeshBuilder().AddRing(2.6f, 3.1f, 0.2f, Green).Build("DropRing");
        var post = Post();
        var flag = Flag();
        var pickupDot = MarkerMeshes.FlatDisc(3f, Yellow, "PickupDot");
        var dropDot = MarkerMeshes.StandingDisc(3.5f, Green, "DropDot");
        var dropRim = MarkerMeshes.StandingDisc(4.5f, Color.White, "DropRim");
        var icon = MarkerMeshes.StandingDisc(4f, Color.White, "Icon");

        app.Templates.Register(Pickup, a =>
        {
            var root = a.CreateEntity(Pickup);
            Piece(root, "Ring", pickupRing, glow);
            Piece(root, "Post", post, painted).Transform.LocalPosition = new Vector3(-1.9f, 0f, -0.8f);
            Lettering(root, "SignFront", new Vector3(-1.9f, 2.55f, -0.76f), 180f);
            Lettering(root, "SignBack", new Vector3(-1.9f, 2.55f, -0.84f), 0f);
            MiniMapPiece(root, "MiniMapDot", pickupDot, glow).Transform.LocalPosition = new Vector3(0f, DotHeight, 0f);
            return root;
        });

        app.Templates.Register(Drop, a =>
        {
            var root = a.CreateEntity(Drop);
            Piece(root, "Ring", dropRing, glow);
            Piece(root, "Flag", flag, painted);
            var radar = MiniMapPiece(root, "Radar", dropDot, glow);
            radar.Transform.LocalPosition = new Vector3(0f, DotHeight, 0f);
            MiniMapPiece(radar, "Rim", dropRim, glow).Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
            radar.AddComponent(new MiniMapRadar { target = root.Transform, iconHeight = DotHeight });
            return root;
        });

        app.Templates.Register(Icon, a =>
        {
            var root = a.CreateEntity(Icon);
            root.Layer = MiniMapFurnishing.Layer;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = icon;
            renderer.Material = glow;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            return root;
        });
    }

    private static MeshRenderer Piece(Entity parent, string name, Mesh mesh, Material material)
    {
        var renderer = MapScaffold.MovingRenderer(parent, name, mesh, material);
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A flat piece on the minimap layer; none of the minimap's pieces casts or takes a shadow.</summary>
    private static Entity MiniMapPiece(Entity parent, string name, Mesh mesh, Material material)
    {
        var renderer = Piece(parent, name, mesh, material);
        renderer.ReceiveShadows = false;
        renderer.Entity.Layer = MiniMapFurnishing.Layer;
        return renderer.Entity;
    }

    /// <summary>"TAKSİ" on one face of the sign board; lettering reads looking along its +Z.</summary>
    private static void Lettering(Entity root, string name, Vector3 position, float yaw)
    {
        var entity = root.CreateChild(name);
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalRotation = GameMath.FromEuler(0f, yaw, 0f);
        var text = entity.AddComponent<TextMesh3D>();
        text.Text = "TAKSİ";
        text.CharacterSize = 0.2f;
        text.Color = new Color(0.08f, 0.08f, 0.08f);
    }

    /// <summary>The taxi stand's post with its yellow sign board at the top.</summary>
    private static Mesh Post()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.3f, 0.3f, 0.32f) };
        builder.AddCylinder(new Vector3(0f, 1.25f, 0f), 0.05f, 2.5f, 8);
        builder.VertexColor = Yellow;
        builder.AddBox(new Vector3(0f, 2.55f, 0f), new Vector3(0.9f, 0.4f, 0.06f));
        return builder.Build("TaxiPost");
    }

    private static Mesh Flag()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.85f, 0.85f, 0.82f) };
        builder.AddCylinder(new Vector3(0f, 1.6f, 0f), 0.05f, 3.2f, 8);
        builder.VertexColor = Green;
        builder.AddBox(new Vector3(0.45f, 2.85f, 0f), new Vector3(0.9f, 0.6f, 0.03f));
        return builder.Build("DropFlag");
    }
}
