/*
 * Builds the shared shapes of the parking lots from boxes, cylinders, spheres and a few loose
 * vertices. The public sizes feed the mesh builders, so changing one reshapes its mesh, but some
 * offsets inside the builders are plain numbers fitted to the present sizes and must be changed
 * along with them. Each mesh property is filled when the object is constructed, and later reads
 * return that same mesh.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Parking;

/// <summary>
/// The meshes the parking lots share, made once per build of the level scene: painted in vertex colours,
/// so one white material draws each (a parked car's paint is its own material, on sub-mesh 0).
/// </summary>
internal sealed class ParkingAssets
{
    /// <summary>The size of a lot's tarmac, metres each way.</summary>
    public const float LotSize = 64f;

    public const float ConeHeight = 0.75f;
    public static readonly Vector3 BarrierSize = new(2f, 0.8f, 0.5f);
    /// <summary>
    /// The height is not read by BuildParkedCar: its cabin, centred at 1.2 m and 0.5 m high,
    /// reaches 1.45 m by its own numbers.
    /// </summary>
    public static readonly Vector3 ParkedCarSize = new(1.8f, 1.45f, 4.3f);
    public const float RockSize = 0.9f;

    public static readonly Color Tarmac = new(0.2f, 0.21f, 0.23f);
    public static readonly Color Paint = new(0.93f, 0.93f, 0.9f);
    public static readonly Color Guide = new(1f, 0.8f, 0.1f);

    public Mesh TarmacPlane { get; } = Primitives.Plane(new Vector2(LotSize, LotSize), 8);

    public Mesh Cone { get; } = BuildCone();

    public Mesh Barrier { get; } = BuildBarrier();

    public Mesh ParkedCar { get; } = BuildParkedCar();

    public Mesh Rock { get; } = BuildRock();

    public Mesh Arrow { get; } = BuildArrow();

    public Mesh Lamp { get; } = Primitives.Box(new Vector3(0.22f, 0.12f, 0.06f));

    private static Mesh BuildCone()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.1f, 0.1f, 0.1f) };
        builder.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        builder.VertexColor = new Color(1f, 0.42f, 0.05f);
        // The body stands on the 0.04 m base plate, whose thickness is taken off so that the tip
        // ends at ConeHeight.
        MapProps.Cone(builder, new Vector3(0f, 0.04f, 0f), 0.2f, ConeHeight - 0.04f, 12);
        builder.VertexColor = new Color(0.95f, 0.95f, 0.95f);
        // The band spans 0.37 to 0.47 m. The cone's radius at the lower edge is about 0.107 m, so
        // 0.115 m keeps the band just outside it.
        builder.AddCylinder(new Vector3(0f, 0.42f, 0f), 0.115f, 0.1f, 12, caps: false);
        return builder.Build("Cone");
    }

    private static Mesh BuildBarrier()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.72f, 0.72f, 0.7f) };
        builder.AddBox(new Vector3(0f, BarrierSize.Y * 0.5f, 0f), BarrierSize);
        for (var i = 0; i < 4; i++)
        {
            builder.VertexColor = i % 2 == 0 ? new Color(0.8f, 0.1f, 0.08f) : new Color(0.95f, 0.95f, 0.95f);
            // Four half-metre blocks centred at -0.75, -0.25, 0.25 and 0.75 fill the 2 m length;
            // the extra 0.02 m lifts their colour 1 cm clear of the concrete, front and back.
            builder.AddBox(new Vector3(-0.75f + (i * 0.5f), BarrierSize.Y - 0.1f, 0f), new Vector3(0.5f, 0.2f, BarrierSize.Z + 0.02f));
        }

        return builder.Build("Barrier");
    }

    /// <summary>A plain car: a painted lower body and cabin (sub-mesh 0), dark glass and tyres (sub-mesh 1).</summary>
    private static Mesh BuildParkedCar()
    {
        var builder = new MeshBuilder();
        builder.UseSubMesh(0);
        builder.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(ParkedCarSize.X, 0.6f, ParkedCarSize.Z));
        builder.AddBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(ParkedCarSize.X - 0.2f, 0.5f, 2.2f));
        builder.UseSubMesh(1);
        // The glass is 4 cm wider than the cabin but 20 cm shorter, so it shows only at the sides,
        // 2 cm proud.
        builder.AddBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(ParkedCarSize.X - 0.16f, 0.36f, 2.0f));
        // A cylinder stands along Y; the quarter turn about Z lays it along X as a wheel. Centred
        // at its own radius, 0.32 m, it touches the ground.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        foreach (var (x, z) in new[] { (-0.8f, 1.35f), (0.8f, 1.35f), (-0.8f, -1.35f), (0.8f, -1.35f) })
        {
            builder.AddCylinder(new Vector3(x, 0.32f, z), 0.32f, 0.24f, 14, axle);
        }

        return builder.Build("ParkedCar");
    }

    private static Mesh BuildRock()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.52f, 0.48f, 0.43f) };
        // Centred on the origin, unlike the cone and barrier, which stand on it: placed at ground
        // level, the rock is half buried.
        builder.AddSphere(Vector3.Zero, RockSize * 0.58f, 7, 5);
        return builder.Build("Rock");
    }

    /// <summary>A flat arrow lying on the ground, pointing along +Z, 1.6 m long.</summary>
    private static Mesh BuildArrow()
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        // The quarter turn about X brings the quad's front, local -Z, to face up.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        builder.AddQuad(new Vector3(0f, 0f, -0.3f), new Vector2(0.35f, 1f), flat);
        var a = builder.AddVertex(new Vector3(-0.45f, 0f, 0.2f), up, Vector2.Zero);
        var b = builder.AddVertex(new Vector3(0f, 0f, 0.8f), up, new Vector2(0.5f, 1f));
        var c = builder.AddVertex(new Vector3(0.45f, 0f, 0.2f), up, new Vector2(1f, 0f));
        // Taken in this order the corners face up; reversed, the head would face the ground while
        // the shaft still faced up.
        builder.AddTriangle(a, b, c);
        return builder.Build("Arrow");
    }
}
