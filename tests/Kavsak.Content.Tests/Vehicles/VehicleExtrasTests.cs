/*
 * Spawns each template and checks the components that work on its part items from outside the part
 * components themselves. The expected items come from VehicleParts.Items, whose order gives an
 * item its index, and the glow constants are such indices. The plate, glow and smoke checks need
 * frames to run first, since these components set up or animate over time.
 */
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>What every template carries besides its parts and paint: the bulk part sync, the plates, the smoke, the hitch.</summary>
public sealed class VehicleExtrasTests
{
    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void The_bulk_part_sync_comes_before_the_part_components_over_their_items(string name)
    {
        var root = Spawn(NewApp(), name);
        var components = root.Components.ToList();
        var bulk = root.GetComponent<OnlineCarCustomizer>()!;

        // FindIndex gives -1 when there is no part component, which is below any real index, so
        // that case fails as well.
        Assert.True(components.IndexOf(bulk) < components.FindIndex(c => c is PartComponent), name);
        Assert.Equal(root.GetComponent<PartComponent>()!.carID, bulk.carID);
        // The wheel kinds are left out of the bulk sync: their lists are null, not empty.
        Assert.Null(bulk.ListOf(ItemType.Ring));
        Assert.Null(bulk.ListOf(ItemType.Teker));
        foreach (var kind in Enum.GetValues<ItemType>().Where(k => !VehicleParts.IsWheelKind(k)))
        {
            // The same entities in the same order, so an index means the same item to the sync and
            // to the part component.
            Assert.Equal(VehicleParts.Items(root, kind), bulk.ListOf(kind)!);
        }
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Both_plates_show_the_saved_plate_and_the_two_animated_glows_sit_on_their_own_designs(string name)
    {
        var app = NewApp();
        // Saved before the spawn so that the plate finds it. The tags must show up as plain text,
        // and since only the letters are saved, 46 and 565 are what the plate shows for the two
        // unsaved fields.
        app.Prefs.SetString(PlateKeys.Letters, "<b>X</b>");
        var root = Spawn(app, name);
        var glow = VehicleParts.Items(root, ItemType.RGB);
        app.StepFrames(1);
        // Both glows are switched on by hand so that both animations run in the next two frames;
        // by then the flow's offset must have moved past 0.
        glow[VehicleMaterials.CyclingGlow].SetActive(true);
        glow[VehicleMaterials.RainbowGlow].SetActive(true);
        app.StepFrames(2);

        foreach (var anchor in new[] { VehicleAnchors.PlateFront, VehicleAnchors.PlateRear })
        {
            var plate = root.Transform.Find(anchor)!.Entity.GetComponent<plakacek>()!;
            Assert.Equal(["46", "<b>X</b>", "565"], new[] { plate.bas!.Text, plate.orta!.Text, plate.son!.Text });
        }

        var materials = root.GetComponent<VehicleModel>()!.Materials.Underglow;
        var cycling = glow[VehicleMaterials.CyclingGlow].GetComponent<KrelRGBEmission>()!;
        var flow = glow[VehicleMaterials.RainbowGlow].GetComponent<RGBRingFlow>()!;
        Assert.Same(materials[VehicleMaterials.CyclingGlow], cycling.targetMaterial);
        Assert.Same(materials[VehicleMaterials.RainbowGlow], flow.material);
        Assert.NotNull(flow.material!.MainTexture);
        // Colour and emission share one texture, so the glow has the same pattern as the surface.
        Assert.Same(flow.material.MainTexture, flow.material.GetTexture(ShaderProperties.EmissionMap));
        Assert.True(flow.offset.X > 0f);
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Every_exhaust_design_smokes_from_each_of_its_pipes_and_only_the_fitted_one_runs(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        app.StepFrames(1);

        foreach (var item in VehicleParts.Items(root, ItemType.Exhaust))
        {
            var smoke = item.GetComponent<Torvik_ExhaustSmoke>()!;
            // Checked first because Assert.All passes on an empty list.
            Assert.NotEmpty(smoke.exhaustParticles!);
            Assert.All(smoke.exhaustParticles!, pipe => Assert.Equal(item, pipe!.Entity.Parent));
        }

        Assert.Single(VehicleParts.Items(root, ItemType.Exhaust), item => item.ActiveInHierarchy);
        // Searches entries of every level for the component's name, so a mere warning from it
        // fails too.
        Assert.DoesNotContain(app.Log.Entries, e => e.Message.Contains("Torvik_ExhaustSmoke", StringComparison.Ordinal));
    }
}
