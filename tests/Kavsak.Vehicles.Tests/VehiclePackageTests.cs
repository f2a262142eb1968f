/*
 * Checks separate vehicle features: behaviour presets, the simple controller's upgrade values,
 * engine pitch, resetting a car and trigger events. Most tests build a world with NewApp, put one
 * car in it, run some simulated time and compare the state afterwards. GateLog records trigger
 * calls in order, so the last test can check their sequence as well as their number.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class VehiclePackageTests
{
    [Fact]
    public void Behaviour_presets_are_chosen_by_number_for_the_run_and_unknown_numbers_refused()
    {
        var app = NewApp();

        // Index 2 is accepted and 9 is refused with one warning, and the refusal must leave the
        // earlier choice active.
        Assert.True(VehicleBehaviors.Select(2));
        Assert.False(VehicleBehaviors.Select(9));

        Assert.Equal("Drift", VehicleBehaviors.Active.Name);
        Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Warning);
        // The selection belongs to a run: a new app starts at index 1 although the first one chose
        // 2.
        new App().MakeCurrent();
        Assert.Equal(1, VehicleBehaviors.SelectedIndex);
    }

    [Fact]
    public void The_simple_controller_takes_its_three_upgrade_values()
    {
        var app = NewApp();
        var truck = Car<VehicleController2017>(app, Vector3.Zero);

        // Values go in through the lower-case members and are read back through the upper-case
        // ones, so both names must reach the same setting.
        truck.enginePower = 1200f;
        truck.maxSpeed = 90f;
        truck.brakePower = 3000f;

        Assert.Equal((1200f, 90f, 3000f), (truck.EnginePower, truck.MaxSpeed, truck.BrakePower));
    }

    [Fact]
    public void The_engine_pitch_climbs_with_the_revolutions_and_falls_silent_when_stopped()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        // Half a second without throttle lets the engine reach idle, whose pitch must lie within
        // 0.1 of the minimum.
        Run(app, 0.5f);
        var idle = car.EnginePitch;

        car.ThrottleInput = 1f;
        Run(app, 1.5f);
        var revving = car.EnginePitch;
        // The pitch must be 0 straight after this call, as no frame is stepped in between.
        car.StopEngine();

        Assert.InRange(idle, car.MinEnginePitch, car.MinEnginePitch + 0.1f);
        Assert.True(revving > idle + 0.3f);
        Assert.Equal(0f, car.EnginePitch);
    }

    [Fact]
    public void Resetting_a_car_stops_it_and_holds_it()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, 40f);

        car.ResetInputsAndStop();
        Run(app, 1f);

        // Brake and handbrake are left at 1 and not cleared, which is what holds the car after it
        // has stopped.
        Assert.Equal((0f, 1f, 0f, 1f, 0f), (car.ThrottleInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput, car.BoostInput));
        Assert.True(car.Speed < 0.5f);
    }

    [Fact]
    public void A_trigger_box_sees_a_car_drive_through_once()
    {
        var app = NewApp();
        var gate = app.CreateEntity("gate");
        // The zone is 1 deep around z = 25, so it covers 24.5 to 25.5, and a car starting at z = 0
        // has to drive into it and out again within 5 s.
        gate.Transform.Position = new Vector3(0f, 1f, 25f);
        var zone = gate.AddComponent<BoxCollider>();
        zone.Size = new Vector3(6f, 2f, 1f);
        zone.IsTrigger = true;
        var log = gate.AddComponent<GateLog>();
        var car = Car(app, Vector3.Zero);
        car.ThrottleInput = 1f;

        Run(app, 5f);

        Assert.Equal("Enter", log.Calls[0]);
        Assert.Equal("Exit", log.Calls[^1]);
        // The slice drops the first and last entries; all between must be Stay, so the car may not
        // leave and re-enter.
        Assert.All(log.Calls[1..^1], c => Assert.Equal("Stay", c));
        Assert.Equal(1, log.Calls.Count(c => c == "Enter"));
        Assert.Equal(1, log.Calls.Count(c => c == "Exit"));
    }

    private sealed class GateLog : Component, ITriggerHandler
    {
        public List<string> Calls { get; } = [];

        public void OnTriggerEnter(Collider other) => Calls.Add("Enter");

        public void OnTriggerStay(Collider other) => Calls.Add("Stay");

        public void OnTriggerExit(Collider other) => Calls.Add("Exit");
    }
}
