/*
 * Builds the scenes the physics tests share. NewApp comes first, then Box, Ground and Crate add
 * entities to the app it returns; Ground and Crate are both made through Box, and ContactLog can
 * be added to an entity to record its callbacks.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a fresh run with the deterministic solver.</summary>
internal static class PhysicsFixture
{
    public static App NewApp()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        return app;
    }

    public static BoxCollider Box(App app, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var entity = app.CreateEntity(name);
        entity.Layer = layer;
        entity.Transform.Position = position;
        var box = entity.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The slab is 1 m thick and centred at -0.5, so its top lies at y = 0 and heights in the tests
    /// can be read from there.
    /// </summary>
    public static BoxCollider Ground(App app) => Box(app, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

    public static Rigidbody Crate(App app, string name, Vector3 position, float mass = 10f)
    {
        // A 1 m cube: resting on the ground, its centre is at y = 0.5.
        var box = Box(app, name, position, Vector3.One);
        var body = box.Entity.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Records every trigger and collision call a component receives, as "Kind:other".</summary>
    internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Filled only by collisions, so its indexes match those of Calls only when no trigger call
        /// was recorded.
        /// </summary>
        public List<Collision> Collisions { get; } = [];

        public void OnTriggerEnter(Collider other) => Calls.Add($"Enter:{other.Name}");

        public void OnTriggerStay(Collider other) => Calls.Add($"Stay:{other.Name}");

        public void OnTriggerExit(Collider other) => Calls.Add($"Exit:{other.Name}");

        public void OnCollisionEnter(Collision collision)
        {
            Calls.Add($"Collision:{collision.Collider.Name}");
            Collisions.Add(collision);
        }
    }
}
