/*
 * Checks which root a hitch tells to couple when it touches another hitch, and with which truck.
 * Three tests call OnTriggerEnter by hand and read the calls recorded by a Coupling component, so
 * no physics step is needed. WithHitch adds a hitch to any root, and Truck builds a car with one
 * and a recorder. The last test leaves the contact to the physics engine and uses the real
 * Trailer.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class HitchTests
{
    /// <summary>Stands in for the trailer logic on a root: records who it was asked to couple to.</summary>
    private sealed class Coupling : Component
    {
        public List<CarController> Trucks { get; } = [];

        /// <summary>
        /// Coupling is private to this class and shares no interface with the hitch, so it can be
        /// reached only through this method's name and argument. Renaming the method would silence
        /// the recorder.
        /// </summary>
        public void AttachTrailer(CarController truck) => Trucks.Add(truck);
    }

    /// <summary>
    /// Puts the hitch two levels below the root, so baglama has to climb past its direct parent to
    /// find the root.
    /// </summary>
    private static (Entity Root, baglama Hitch, Collider Trigger) WithHitch(Entity root)
    {
        var hitch = root.CreateChild("Hitch").CreateChild("Ball");
        var trigger = hitch.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        return (root, hitch.AddComponent<baglama>(), trigger);
    }

    /// <summary>
    /// Trucks are built at the same spot, which does no harm because the tests using this helper
    /// never step the app.
    /// </summary>
    private static (Entity Root, baglama Hitch, Collider Trigger, CarController Car, Coupling Log) Truck(App app, string name)
    {
        var car = CarRig.Build(app, name, Vector3.Zero);
        var (root, hitch, trigger) = WithHitch(car.Entity);
        return (root, hitch, trigger, car, root.AddComponent<Coupling>());
    }

    [Fact]
    public void A_trailers_hitch_touching_a_trucks_couples_the_trailer_and_the_trucks_hitch_sends_nothing()
    {
        var app = new App();
        var truck = Truck(app, "kamyon");
        var trailerRoot = app.CreateEntity("römork");
        var trailer = WithHitch(trailerRoot);
        var log = trailerRoot.AddComponent<Coupling>();

        trailer.Hitch.OnTriggerEnter(truck.Trigger);
        // The trailer's root has no CarController, so there is no truck to pass on and the truck's
        // recorder stays empty.
        truck.Hitch.OnTriggerEnter(trailer.Trigger);

        Assert.Equal([truck.Car], log.Trucks);
        Assert.Empty(truck.Log.Trucks);
    }

    /// <summary>
    /// Both roots carry a car and a receiver, so each side sends: A's root is given B's car and B's
    /// root A's car.
    /// </summary>
    [Fact]
    public void Two_trucks_hitches_touching_each_send_the_other_truck_to_their_own_root()
    {
        var app = new App();
        var a = Truck(app, "A");
        var b = Truck(app, "B");

        a.Hitch.OnTriggerEnter(b.Trigger);
        b.Hitch.OnTriggerEnter(a.Trigger);

        Assert.Equal([b.Car], a.Log.Trucks);
        Assert.Equal([a.Car], b.Log.Trucks);
    }

    [Fact]
    public void Contacts_that_are_not_hitches_and_roots_without_a_receiver_are_ignored()
    {
        var app = new App();
        var truck = Truck(app, "kamyon");
        var bare = WithHitch(app.CreateEntity("direk"));
        // The collider on the truck's root is its body, not a hitch, so touching it must not
        // couple anything.
        var shell = truck.Root.GetComponent<Collider>()!;

        // The post meets a real truck hitch but its root has nothing to receive the call, which
        // must pass without a logged error.
        bare.Hitch.OnTriggerEnter(truck.Trigger);
        truck.Hitch.OnTriggerEnter(shell);

        Assert.Empty(truck.Log.Trucks);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_real_trailer_set_down_on_a_trucks_hitch_couples_through_the_triggers()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var truck = CarRig.Build(app, "kamyon", new Vector3(0f, 0.6f, 0f));
        var anchor = truck.Entity.CreateChild("TrailerHitch");
        // Places the truck's trigger at height 0.6 + 0.45 = 1.05 and z = -2.6.
        anchor.Transform.LocalPosition = new Vector3(0f, 0.45f, -2.6f);
        anchor.AddComponent<SphereCollider>().IsTrigger = true;
        anchor.AddComponent<baglama>();
        // Tells the truck where its coupling point is; the baglama component on the same entity
        // handles the contact.
        truck.TrailerHitch = anchor.Transform;

        var trailer = app.CreateEntity("römork");
        trailer.Transform.Position = new Vector3(0f, 0.6f, -5f);
        trailer.AddComponent<Rigidbody>().Mass = 400f;
        trailer.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 2.5f);
        var drawbar = trailer.CreateChild("Hitch");
        // In world terms this is height 0.6 - 0.15 = 0.45 and z = -5 + 2.4 = -2.6, straight below
        // the truck's trigger. The two spheres keep their default radius and must overlap across
        // the 0.6 between them, so moving either point can stop the coupling.
        drawbar.Transform.LocalPosition = new Vector3(0f, -0.15f, 2.4f);
        drawbar.AddComponent<SphereCollider>().IsTrigger = true;
        drawbar.AddComponent<baglama>();
        var logic = trailer.AddComponent(new Trailer { Hitch = drawbar.Transform });

        // Nothing calls the hitches here: the physics steps must report the overlap and start the
        // coupling.
        app.StepSeconds(0.5f);

        Assert.True(logic.IsAttached);
        Assert.Same(truck, logic.Truck);
    }
}
