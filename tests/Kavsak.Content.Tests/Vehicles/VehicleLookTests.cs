/*
 * Checks what a vehicle looks like from its data: which material fills each body slot, what
 * instances share, and whether the mesh matches the measurements in its spec. VehicleBodySlot is
 * the link, since its value serves both as index into the renderer's materials and as sub-mesh
 * number. Positions use the vehicle's own axes, with the front at positive Z, the left at negative
 * X and the ground at Y 0. The material test uses the bare body, the others a spawned template.
 */
using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Rendering;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleLookTests
{
    [Fact]
    public void Each_lamp_kind_paint_and_rim_is_a_material_of_its_own()
    {
        // Built without the template's components, because the paint holder would swap in its own
        // copies and the paint would no longer be the same object as in the slot.
        var root = BuildBody(NewApp(), "Polis");
        var materials = root.GetComponent<VehicleModel>()!.Materials;
        var body = Child(root, VehicleAnchors.Body).GetComponent<MeshRenderer>()!;
        var slots = body.Materials;

        // The tail and brake segments share the one tail/brake lamp; every other slot has a material of its own.
        Assert.Equal(slots.Length - 1, slots.Distinct().Count());
        Assert.Same(materials.Paint, slots[(int)VehicleBodySlot.Paint]);
        Assert.Same(materials.Headlights, slots[(int)VehicleBodySlot.Headlights]);
        Assert.Same(materials.BrakeLights, slots[(int)VehicleBodySlot.TailLights]);
        Assert.Same(materials.BrakeLights, slots[(int)VehicleBodySlot.BrakeLights]);
        Assert.Same(materials.IndicatorLeft, slots[(int)VehicleBodySlot.IndicatorLeft]);
        Assert.Same(materials.IndicatorRight, slots[(int)VehicleBodySlot.IndicatorRight]);
        // The rim belongs to the wheels, so recolouring it must not touch the body.
        Assert.DoesNotContain(materials.Rim, slots);

        // Lighting one lamp kind leaves every other surface dark.
        materials.IndicatorLeft.EnableKeyword(ShaderProperties.EmissionKeyword);
        materials.IndicatorLeft.SetColor(ShaderProperties.EmissionColor, new Kavsak.Engine.Core.Color(1f, 0.9f, 0f));
        // Exactly one slot may glow: none would mean the body does not draw this lamp, two that it
        // shares its material with another surface.
        Assert.Single(slots, m => m!.EffectiveEmission != Kavsak.Engine.Core.Color.Black);
    }

    [Fact]
    public void Two_instances_share_meshes_but_never_the_materials_they_change()
    {
        var app = NewApp();
        var first = Spawn(app, "Passat");
        var second = Spawn(app, "Passat");
        var (a, b) = (first.GetComponent<VehicleModel>()!, second.GetComponent<VehicleModel>()!);

        Assert.Same(a.Body.Mesh, b.Body.Mesh);
        // Compares different corners on purpose: wheel 0 of one car and wheel 3 of the other must
        // draw the same mesh.
        Assert.Same(
            Child(a.Wheels[0].Entity, VehicleAnchors.WheelMesh).GetComponent<MeshRenderer>()!.Mesh,
            Child(b.Wheels[3].Entity, VehicleAnchors.WheelMesh).GetComponent<MeshRenderer>()!.Mesh);
        // No slot at all may be shared, not only the paint, since a lamp lit on one car would
        // otherwise light on the other.
        Assert.Empty(a.Body.Materials.Intersect(b.Body.Materials));
        Assert.NotSame(a.Materials.Rim, b.Materials.Rim);

        a.Materials.Paint.Color = Kavsak.Engine.Core.Color.Red;
        // Entry 0 is the Passat, so the second car must still have its catalogue colour after the
        // first turns red.
        Assert.Equal(VehicleCatalog.All[0].BodyColor, b.Materials.Paint.Color);
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void The_body_fills_its_measurements_with_lamps_at_the_right_ends_and_sides(string name)
    {
        var root = Spawn(NewApp(), name);
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        var mesh = Child(root, VehicleAnchors.Body).GetComponent<MeshRenderer>()!.Mesh!;

        var bounds = mesh.Bounds;
        // The lower limit makes the body reach its stated height to within 1 mm; the upper one
        // leaves 8 cm for details on top.
        Assert.InRange(bounds.Max.Y, spec.Height - 0.001f, spec.Height + 0.08f);
        Assert.InRange(bounds.Max.Z - spec.FrontZ, 0f, 0.08f);
        // The subtraction is turned round because the rear is the low end of Z: the result is how
        // far the mesh sticks out behind. A spare wheel there gets 2 cm more.
        Assert.InRange(spec.RearZ - bounds.Min.Z, 0f, spec.SpareWheelOnBack ? 0.1f : 0.08f);
        // The extra 0.35 m is for both sides together, about 17 cm each if the body is symmetric.
        Assert.InRange(bounds.Size.X, spec.Width, spec.Width + 0.35f);

        Assert.All(Points(mesh, VehicleBodySlot.Headlights), p => Assert.True(p.Z > spec.FrontZ - 0.1f));
        Assert.All(Points(mesh, VehicleBodySlot.TailLights), p => Assert.True(p.Z < spec.RearZ + 0.1f));
        Assert.All(Points(mesh, VehicleBodySlot.IndicatorLeft), p => Assert.True(p.X < 0f));
        Assert.All(Points(mesh, VehicleBodySlot.IndicatorRight), p => Assert.True(p.X > 0f));
        // Glass has to stay above the window line, with 1 mm for rounding.
        Assert.All(Points(mesh, VehicleBodySlot.Glass), p => Assert.True(p.Y >= spec.WindowLine - 0.001f));
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_body_face_is_wound_to_face_along_its_normal(string name)
    {
        var mesh = Child(Spawn(NewApp(), name), VehicleAnchors.Body).GetComponent<MeshRenderer>()!.Mesh!;
        var (vertices, normals) = (mesh.Vertices.ToArray(), mesh.Normals.ToArray());

        for (var slot = 0; slot < mesh.SubMeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot).ToArray();
            for (var t = 0; t < triangles.Length; t += 3)
            {
                var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                // The vertex order decides which way this product points: a (0,0,0), b (1,0,0), c
                // (0,1,0) gives (0,0,1), and swapping b and c turns it round. It must not oppose
                // the stored normal of the first vertex. A triangle without area gives 0 and
                // passes.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                Assert.True(Vector3.Dot(face, normals[a]) >= 0f, $"{name}: triangle {t / 3} of sub-mesh {slot} faces inward");
            }
        }
    }

    [Fact]
    public void The_silhouettes_tell_the_coupe_the_sedans_the_off_roaders_and_the_vans_apart()
    {
        var app = NewApp();
        // Sizes come from the body mesh alone, so parts, wheels and the place of spawning do not
        // affect them.
        var size = VehicleTemplates.ResourceNames.ToDictionary(
            n => n,
            n => Child(Spawn(app, n), VehicleAnchors.Body).GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size);

        Assert.Equal("AmgGT", size.MinBy(p => p.Value.Y).Key);
        Assert.Equal("X250", size.MaxBy(p => p.Value.Y).Key);
        // Each pair must differ by a clear margin, 0.15 to 0.4 m, and not merely be in the right
        // order.
        Assert.True(size["Passat"].Y < size["Mhitra"].Y - 0.3f);
        Assert.True(size["Golf"].Z < size["Passat"].Z - 0.4f);
        Assert.True(size["Bmw740i"].Z > size["Passat"].Z + 0.4f);
        Assert.True(size["Tofaş"].X < size["Passat"].X - 0.15f);
        Assert.True(size["DobloPolis"].Y > size["Polis"].Y + 0.3f);
    }

    [Fact]
    public void The_part_groups_sit_where_their_parts_go()
    {
        var root = Spawn(NewApp(), "Polis");
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        // The groups are direct children of the root, so their local positions can be compared
        // with the spec's measurements as they are.
        Vector3 At(string group) => Child(root, group).Transform.LocalPosition;

        Assert.True(At("Roof").Y >= spec.Height && At("Cakar").Y > spec.Height);
        Assert.True(At("Guard").Z > spec.FrontZ && At("Panjur").Z > spec.FrontZ - 0.05f);
        Assert.True(At("Kaput").Z > spec.CabinStartZ && At("Kaput").Y > spec.NoseHeight - 0.1f);
        // Rear means low Z, so the exhaust sits at or behind the end of the body, and below half
        // the window line's height.
        Assert.True(At("Exhaust").Z <= spec.RearZ && At("Exhaust").Y < spec.WindowLine * 0.5f);
        Assert.True(At("RGB").Y <= spec.GroundClearance);
        // Negative X puts the driver on the left.
        Assert.True(Child(root, VehicleAnchors.Driver).Transform.LocalPosition.X < 0f);
    }

    /// <summary>
    /// Gives a vertex once for each triangle corner that uses it, so shared ones repeat; that does
    /// no harm to checks that must hold for every point.
    /// </summary>
    private static IEnumerable<Vector3> Points(Mesh mesh, VehicleBodySlot slot)
    {
        var vertices = mesh.Vertices.ToArray();
        return mesh.GetTriangles((int)slot).ToArray().Select(i => vertices[i]);
    }
}
