using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

/// <summary>
/// Low-poly props written into a merged mesh: trees, street lamps, cones. Sub-mesh 0 takes the painted
/// parts; lamp heads go to sub-mesh 1, so a night map can make them glow.
/// </summary>
internal static class MapProps
{
    public static readonly Color Bark = new(0.36f, 0.26f, 0.18f);

    public const float TrunkThickness = 0.5f;

    /// <summary>A broadleaf tree: a trunk and a round crown, <paramref name="height"/> metres tall from <paramref name="foot"/>.</summary>
    public static void RoundTree(MeshBuilder builder, Vector3 foot, float height, Color leaves)
    {
        builder.UseSubMesh(0);
        builder.VertexColor = Bark;
        builder.AddCylinder(foot + new Vector3(0f, height * 0.3f, 0f), height * 0.05f, height * 0.6f, 5, caps: false);
        builder.VertexColor = leaves;
        builder.AddSphere(foot + new Vector3(0f, height * 0.66f, 0f), height * 0.34f, 8, 5);
        builder.VertexColor = Color.White;
    }

    /// <summary>A conifer: a trunk and two stacked cones.</summary>
    public static void Pine(MeshBuilder builder, Vector3 foot, float height, Color needles)
    {
        builder.UseSubMesh(0);
        builder.VertexColor = Bark;
        builder.AddCylinder(foot + new Vector3(0f, height * 0.15f, 0f), height * 0.04f, height * 0.3f, 5, caps: false);
        builder.VertexColor = needles;
        Cone(builder, foot + new Vector3(0f, height * 0.2f, 0f), height * 0.28f, height * 0.5f, 7);
        Cone(builder, foot + new Vector3(0f, height * 0.5f, 0f), height * 0.2f, height * 0.5f, 7);
        builder.VertexColor = Color.White;
    }

    /// <summary>An upright cone standing on its open base ring.</summary>
    public static void Cone(MeshBuilder builder, Vector3 baseCentre, float radius, float height, int segments)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        var slope = radius / height;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = (a0 + a1) * 0.5f;
            var normal = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            var a = builder.AddVertex(p0, normal, Vector2.Zero);
            var b = builder.AddVertex(apex, normal, new Vector2(0.5f, 1f));
            var c = builder.AddVertex(p1, normal, new Vector2(1f, 0f));
            // Front faces are where Cross(b - a, c - a) points: outwards for base, apex, next base corner.
            builder.AddTriangle(a, b, c);
        }
    }

    /// <summary>
    /// A street lamp at <paramref name="foot"/> whose arm reaches towards <paramref name="overRoad"/>;
    /// returns where the light sits, just under the head.
    /// </summary>
    public static Vector3 StreetLamp(MeshBuilder builder, Vector3 foot, Vector3 overRoad, float height, Color pole, Color head)
    {
        var reach = Vector3.Normalize(overRoad with { Y = 0f });
        builder.UseSubMesh(0);
        builder.VertexColor = pole;
        builder.AddCylinder(foot + new Vector3(0f, height * 0.5f, 0f), 0.09f, height, 6, caps: false);
        var armCentre = foot + (reach * 0.7f) + new Vector3(0f, height - 0.05f, 0f);
        var rotation = GameMath.LookRotation(reach);
        builder.AddBox(armCentre, new Vector3(0.1f, 0.1f, 1.4f), rotation);
        builder.UseSubMesh(1);
        builder.VertexColor = head;
        var headCentre = foot + (reach * 1.35f) + new Vector3(0f, height - 0.15f, 0f);
        builder.AddBox(headCentre, new Vector3(0.35f, 0.14f, 0.6f), rotation);
        builder.UseSubMesh(0);
        builder.VertexColor = Color.White;
        return headCentre - new Vector3(0f, 0.3f, 0f);
    }
}
