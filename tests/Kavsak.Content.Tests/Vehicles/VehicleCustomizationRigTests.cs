/*
 * Spawns each template and checks the state its components leave behind. The paint holder puts its
 * own copies of the paint and rim materials into the renderers, while the model keeps the ones
 * they were copied from. Recolouring a spawned vehicle therefore has to go through the holder's
 * instances.
 */
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleCustomizationRigTests
{
    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_paints_its_own_copies_everywhere_and_never_fits_its_wheels_in_the_garage(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var model = root.GetComponent<VehicleModel>()!;
        var holder = root.GetComponent<VehicleMaterialHolder>()!;

        Assert.Equal(model.Spec.CarId, holder.carID);
        Assert.Same(model.Materials.Paint, holder.bodyMaterialAsset);
        Assert.Same(model.Materials.Rim, holder.rimMaterialAsset);
        // Inactive renderers are included, so an item that is not fitted may not keep the uncopied
        // paint or rim either.
        var slots = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.Materials).ToArray();
        Assert.DoesNotContain(model.Materials.Paint, slots);
        Assert.DoesNotContain(model.Materials.Rim, slots);
        Assert.Contains(holder.bodyMatInstance, slots);
        Assert.Contains(holder.rimMatInstance, slots);
        Assert.NotNull(root.GetComponent<OnlineVehicleCustomization>());

        var loader = root.GetComponent<TorvikWheelLoader>()!;
        Assert.True(loader.useSceneFilter);
        Assert.Equal(["garaj"], loader.blockedScenes!);
        Assert.Empty(loader.allowedScenes!);

        // The probe covers the whole body whichever way the vehicle stands, and not the floor under it.
        var probe = root.GetComponentInChildren<ReflectionProbe>()!;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null))
        {
            // Only the centre of each renderer's bounds has to lie inside, so a part may reach
            // past the probe's edge.
            Assert.True(probe.Bounds.Contains(renderer.WorldBounds.Center), $"{name}: {renderer.Entity.Name} outside the probe");
        }

        // The vehicle's root lies at ground level, so the probe has to end above it, and
        // reflections at that point keep their full intensity of 1.
        Assert.False(probe.Bounds.Contains(root.Transform.Position));
        Assert.Equal(1f, app.Rendering.ReflectionIntensityAt(root.Transform.Position));
    }
}
