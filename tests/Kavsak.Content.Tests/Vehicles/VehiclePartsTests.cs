/*
 * Checks the customization parts that each vehicle template carries: how many there are, their
 * names, where they sit, their shapes, their materials and whether they are drawn. The theories
 * run once per template name from VehicleFixture, spawn that vehicle in a new app and compare it
 * with PartCatalog and with the vehicle's own spec. Parts are reached in two ways:
 * VehicleParts.Items gives one entity per design, while VehicleParts.Groups gives one group per
 * design with a piece for each wheel. The facts at the end cover sharing between two vehicles,
 * drawing and the catalog itself.
 */
using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehiclePartsTests
{
    /// <summary>
    /// Kinds that are read through Items. Wheel kinds are left out because their pieces are spread
    /// over the wheels and have to be read through Groups.
    /// </summary>
    private static readonly ItemType[] s_listKinds = Enum.GetValues<ItemType>().Where(k => !VehicleParts.IsWheelKind(k)).ToArray();

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_carries_every_item_by_name_hidden(string name)
    {
        var root = Spawn(NewApp(), name);

        foreach (var kind in s_listKinds)
        {
            // The names must run from 0 in list order, so the third exhaust is Exhaust_2 and a gap
            // or a swap fails. ActiveInHierarchy is also false when only a parent is switched off,
            // so this does not say which level hides the item.
            var items = VehicleParts.Items(root, kind);
            Assert.Equal(PartCatalog.Count(kind), items.Count);
            Assert.Equal(Enumerable.Range(0, items.Count).Select(i => $"{kind}_{i}"), items.Select(e => e.Name));
            Assert.All(items, e => Assert.False(e.ActiveInHierarchy, $"{name} {e.Name}"));
        }

        foreach (var (kind, count) in new[] { (ItemType.Ring, PartCatalog.Count(ItemType.Ring)), (ItemType.Teker, PartCatalog.Count(ItemType.Teker)) })
        {
            // The root still has an entity named after the wheel kind, but it stays empty because
            // the pieces hang from the wheels. Each piece must be switched off itself, hence
            // ActiveSelf below.
            Assert.Equal(0, Child(root, kind.ToString()).Transform.ChildCount);
            var groups = VehicleParts.Groups(root, kind);
            Assert.Equal(count, groups.Count);
            Assert.All(groups, g => Assert.Equal(4, g.Count));
            Assert.All(groups.SelectMany(g => g), e => Assert.False(e.ActiveSelf));
        }

        // The checks above only compare the vehicle with the catalog and would still pass if both
        // lost a design together. These fixed numbers catch that.
        Assert.Equal(11, PartCatalog.Count(ItemType.Ring));
        Assert.Equal(35, PartCatalog.Count(ItemType.Teker));
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Each_design_has_one_piece_on_each_wheel_that_spins_with_it(string name)
    {
        var root = Spawn(NewApp(), name);
        var model = root.GetComponent<VehicleModel>()!;
        var radius = model.Spec.WheelRadius;

        foreach (var kind in new[] { ItemType.Ring, ItemType.Teker })
        {
            foreach (var (group, n) in VehicleParts.Groups(root, kind).Select((g, n) => (g, n)))
            {
                // The path up from a piece is piece, holder named after the kind, wheel. The
                // comparison is ordered, so piece i of a group must belong to model.Wheels[i].
                Assert.Equal(model.Wheels, group.Select(e => e.Parent!.Parent!.Transform));
                // Pieces of both kinds are called Ring_n, so only the holder's name tells them
                // apart: design 4 of Teker is Teker/Ring_4.
                Assert.All(group, e => Assert.Equal($"{kind}/Ring_{n}", $"{e.Parent!.Name}/{e.Name}"));
                Assert.All(group, e => Assert.Equal(Vector3.Zero, e.Transform.LocalPosition));
                // The mesh bounds are in the mesh's own space. Together with the zero local
                // position, a centre at zero puts the piece on the axle.
                var bounds = Renderer(group[0]).Mesh!.Bounds;
                Assert.True(Vector3.Distance(bounds.Center, Vector3.Zero) < 0.001f, $"{name} {kind} {n} is off the axle");

                // A rim stays inside the tyre; a wheel design covers the stock tyre.
                if (kind == ItemType.Ring)
                {
                    // Size.Y is a diameter while radius is half of one. With a wheel radius of
                    // 0.35 the rim must measure between 0.35 and 0.56 across.
                    Assert.InRange(bounds.Size.Y, radius, 2f * radius * 0.8f);
                }
                else
                {
                    Assert.True(bounds.Size.Y > 2f * radius && bounds.Size.X > model.Spec.WheelWidth, $"{name} wheel {n}");
                }
            }
        }

        // A rim on a turned wheel turns with it.
        var wheel = model.Wheels[1];
        // Piece 1 of a group sits on Wheels[1], as the ordered check above showed. World rotations
        // are compared, so the rim has to inherit the turn from its wheel.
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var rim = VehicleParts.Groups(root, ItemType.Ring)[3][1];
        Assert.Equal(wheel.Rotation, rim.Transform.Rotation);
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Parts_sit_on_the_part_of_the_body_they_belong_to(string name)
    {
        var root = Spawn(NewApp(), name);
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        // World bounds are compared with distances in the spec, so every check here relies on the
        // root standing unturned at the world origin.
        Bounds[] Of(ItemType kind) => VehicleParts.Items(root, kind).Select(e => Renderer(e).WorldBounds).ToArray();
        // The space a part may fill, with Z growing towards the front: 0.15 m beyond each side,
        // 0.2 m behind, 0.3 m ahead and 0.5 m above the roof. The floor of -0.01 lets a part touch
        // the ground but not sink into it.
        var near = Bounds.FromMinMax(
            new Vector3(-spec.HalfWidth - 0.15f, -0.01f, spec.RearZ - 0.2f),
            new Vector3(spec.HalfWidth + 0.15f, spec.Height + 0.5f, spec.FrontZ + 0.3f));

        // Testing the two extreme corners is enough, because a box whose Min and Max lie inside
        // another box lies inside it entirely.
        Assert.All(s_listKinds.SelectMany(Of), b => Assert.True(near.Contains(b.Min) && near.Contains(b.Max), $"{name}: {b} sticks out"));
        Assert.All(Of(ItemType.Guard), b => Assert.True(b.Max.Z > spec.FrontZ + 0.1f && b.Min.Y < spec.NoseHeight));
        Assert.All(Of(ItemType.Roof), b => Assert.True(b.Min.Y > spec.Height - 0.05f, $"{name} roof {b}"));
        Assert.All(Of(ItemType.Cakar), b => Assert.True(b.Min.Y >= spec.Height - 0.01f && b.Max.Y < spec.Height + 0.35f));
        // An exhaust must reach out past the tail and stay in the lower half below the window
        // line.
        Assert.All(Of(ItemType.Exhaust), b => Assert.True(b.Min.Z < spec.RearZ && b.Max.Y < spec.WindowLine * 0.5f));
        // The strips hang just under the underside, which rises a few centimetres towards the ends.
        Assert.All(Of(ItemType.RGB), b => Assert.True(b.Max.Y <= spec.GroundClearance + 0.075f && b.Min.Y > 0.05f, $"{name} glow {b}"));
        Assert.All(Of(ItemType.Panjur), b => Assert.True(b.Min.Z >= spec.FrontZ - 0.001f && b.Max.Y <= spec.NoseHeight + 0.05f));
        // Kaput parts must stay between the start of the cabin and the front end, with 5 cm of
        // play at the cabin side.
        Assert.All(Of(ItemType.Kaput), b => Assert.True(b.Min.Z > spec.CabinStartZ - 0.05f && b.Max.Z < spec.FrontZ && b.Min.Y > spec.NoseHeight - 0.15f));
        Assert.All(Of(ItemType.Horn), b => Assert.True(b.Max.Z < spec.FrontZ && b.Max.Y < spec.NoseHeight, $"{name} horn {b}"));
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void The_designs_of_a_kind_differ_in_shape(string name)
    {
        var root = Spawn(NewApp(), name);
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            // Piece 0 stands for its whole wheel group, so each design is counted once and not
            // once per wheel.
            var meshes = VehicleParts.IsWheelKind(kind)
                ? VehicleParts.Groups(root, kind).Select(g => Renderer(g[0]).Mesh!).ToArray()
                : VehicleParts.Items(root, kind).Select(e => Renderer(e).Mesh!).ToArray();
            var sizes = meshes.Select(m => m.Bounds).ToArray();
            // Shape is judged by the bounding box alone. A new design therefore needs its own
            // outer size, even if its details already differ from the others.
            Assert.True(sizes.Distinct().Count() == sizes.Length, $"{name}: two {kind} designs have the same bounds");
            Assert.All(meshes, m => Assert.True(m.VertexCount > 0));
        }
    }

    [Fact]
    public void Instances_share_part_meshes_but_own_their_lamp_and_paint_materials()
    {
        var app = NewApp();
        var polis = BodyBuilder("Polis");
        var (a, b) = (polis.Build(app), polis.Build(app));
        Entity Item(Entity root, ItemType kind, int i) => VehicleParts.Items(root, kind)[i];

        Assert.Same(Renderer(Item(a, ItemType.Exhaust, 2)).Mesh, Renderer(Item(b, ItemType.Exhaust, 2)).Mesh);
        // Piece 0 of one vehicle is compared with piece 3 of the other, so the mesh must be shared
        // between wheels as well as between vehicles.
        Assert.Same(Renderer(VehicleParts.Groups(a, ItemType.Teker)[7][0]).Mesh, Renderer(VehicleParts.Groups(b, ItemType.Teker)[7][3]).Mesh);

        var materialsA = a.GetComponent<VehicleModel>()!.Materials;
        var flasher = Renderer(Item(a, ItemType.Cakar, 1));
        Assert.Same(materialsA.FlasherRed, flasher.GetMaterial((int)PartSlot.LensRed));
        Assert.Same(materialsA.FlasherBlue, flasher.GetMaterial((int)PartSlot.LensBlue));
        Assert.Same(materialsA.FlasherWhiteRed, flasher.GetMaterial((int)PartSlot.LensWhiteRed));
        Assert.Same(materialsA.FlasherWhiteBlue, flasher.GetMaterial((int)PartSlot.LensWhiteBlue));
        // The lamp material must differ between the two vehicles even though the mesh is shared,
        // otherwise changing the flasher on one would change it on the other.
        Assert.NotSame(flasher.GetMaterial((int)PartSlot.LensRed), Renderer(Item(b, ItemType.Cakar, 1)).GetMaterial((int)PartSlot.LensRed));
        Assert.Same(materialsA.Paint, Renderer(Item(a, ItemType.Bodykit, 0)).GetMaterial((int)PartSlot.Paint));
        Assert.Same(materialsA.Rim, Renderer(VehicleParts.Groups(a, ItemType.Ring)[0][0]).GetMaterial((int)PartSlot.Rim));

        // Each under-glow design lights in its own colour.
        var glows = VehicleParts.Items(a, ItemType.RGB).Select(e => Renderer(e).GetMaterial((int)PartSlot.Glow)!).ToArray();
        Assert.Equal(glows.Length, glows.Select(m => m.GetColor(ShaderProperties.EmissionColor)).Distinct().Count());
    }

    [Fact]
    public void Hidden_parts_are_not_drawn_until_shown()
    {
        var app = NewApp();
        var root = Spawn(app, "AmgGT");
        // The list is built once, so the same entities are examined before and after the frames
        // are stepped.
        var parts = Enum.GetValues<ItemType>()
            .SelectMany(k => VehicleParts.IsWheelKind(k) ? VehicleParts.Groups(root, k).SelectMany(g => g) : VehicleParts.Items(root, k))
            .ToList();
        Assert.DoesNotContain(app.Rendering.Renderers, parts.Select(Renderer).ToHashSet().Contains);

        // Once the part components have fitted the saved choices, exactly the shown parts are drawn.
        app.StepFrames(2);
        var shown = parts.Where(p => p.ActiveInHierarchy).Select(Renderer).ToHashSet();
        var hidden = parts.Where(p => !p.ActiveInHierarchy).Select(Renderer).ToHashSet();
        // Without a hidden part, the next check would pass without testing anything.
        Assert.NotEmpty(hidden);
        Assert.DoesNotContain(app.Rendering.Renderers, hidden.Contains);
        Assert.All(shown, r => Assert.Contains(r, app.Rendering.Renderers));
    }

    [Fact]
    public void The_catalog_names_every_item_once_and_nothing_else()
    {
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            var names = Enumerable.Range(0, PartCatalog.Count(kind)).Select(i => PartCatalog.DisplayName(kind, i)).ToArray();
            Assert.True(names.Length >= 4, kind.ToString());
            Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
            Assert.Equal(names.Length, names.Distinct().Count());
            // An index just past the end or below zero must give an empty name and not throw. With
            // 11 names, 0 to 10 are valid and 11 is empty.
            Assert.Equal(string.Empty, PartCatalog.DisplayName(kind, names.Length));
            Assert.Equal(string.Empty, PartCatalog.DisplayName(kind, -1));
        }

        // The loop proved that each defined kind has at least four names, so a count of zero here
        // shows how a value outside the enum is answered.
        Assert.Equal(0, PartCatalog.Count((ItemType)11));
        // Each under-glow design takes its own material, so adding one to the catalog needs a
        // matching entry in Underglow.
        Assert.Equal(VehicleMaterials.Create(VehicleCatalog.All[0]).Underglow.Count, PartCatalog.Count(ItemType.RGB));
    }

    /// <summary>
    /// Fails with the entity's name, which says more than a null reference inside a lambda would.
    /// </summary>
    private static MeshRenderer Renderer(Entity e) => e.GetComponent<MeshRenderer>() ?? throw new Xunit.Sdk.XunitException($"{e.Name} has no renderer");
}
