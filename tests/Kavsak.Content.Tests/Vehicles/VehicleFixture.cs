using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>A fresh run with the vehicle templates registered, and small lookups into a built vehicle.</summary>
public static class VehicleFixture
{
    /// <summary>Every template's resource name, one theory case each.</summary>
    public static TheoryData<string> Names => new(VehicleTemplates.ResourceNames);

    public static App NewApp()
    {
        var app = new App();
        VehicleTemplates.Register(app);
        return app;
    }

    /// <summary>
    /// The vehicle <paramref name="name"/> as its body builder makes it, without the components a template
    /// adds (the paint holder among them swaps its own copies in for the paint and rim materials).
    /// </summary>
    public static Entity BuildBody(App app, string name) => BodyBuilder(name).Build(app);

    /// <summary>A body builder of model <paramref name="name"/>; the bodies one builder makes share their meshes.</summary>
    public static VehicleBodyBuilder BodyBuilder(string name) =>
        new(VehicleCatalog.All.Single(spec => spec.ResourceName == name));

    public static Entity Spawn(App app, string name) =>
        app.Instantiate(name, Vector3.Zero, Quaternion.Identity) ?? throw new InvalidOperationException(name);

    public static Entity Child(Entity parent, string name) =>
        parent.Transform.Children.Select(t => t.Entity).SingleOrDefault(e => e.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"'{parent.Name}' has no child '{name}'.");

    public static bool HasChild(Entity parent, string name) => parent.Transform.Children.Any(t => t.Entity.Name == name);
}
