/*
 * Checks how a walking character gets into and out of a car, and which character a run counts as
 * its local one. The nested Car builds the scene, then EnterCar on the seat and ExitCar on the
 * canvas move shared state back and forth: the character's parent, its isInVehicle flag, the
 * visibility of models, HUDs and cameras, and the driving input. EnterCar fills the activeCar that
 * ExitCar reads, so a test has to enter before it leaves. With spawn set, a CharacterSpawner makes
 * the character instead, and it exists only after some frames have run.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Character;
using Kavsak.Net;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Tests.Character;

public sealed class EntryExitTests
{
    [Fact]
    public void The_local_character_is_the_last_one_created_here_and_never_a_copy_another_player_owns()
    {
        var app = CharacterRig.NewApp();
        CharacterRig.Create(app);
        var second = CharacterRig.Create(app);
        Assert.Same(second.Toggle, CharacterToggle.LocalOf(app));

        // In the room each run holds two characters, its own and a copy. B spawns first, so A's
        // character reaches B as the newer one; LocalOf still returning B's own shows that
        // ownership is weighed as well as age.
        using var room = new CharacterRoom();
        room.B.MakeCurrent();
        var mine = room.B.Network().Instantiate(CharacterRig.Template, Vector3.Zero, Quaternion.Identity)!;
        room.Pump();
        var (own, copy) = room.Spawn(new Vector3(3f, 0f, 0f));
        Assert.Same(own.Toggle, CharacterToggle.LocalOf(room.A));
        Assert.Same(mine.GetComponent<CharacterToggle>(), CharacterToggle.LocalOf(room.B));
        Assert.NotSame(copy.Toggle, CharacterToggle.LocalOf(room.B));
    }

    [Fact]
    public void Getting_in_and_out_swaps_model_camera_and_HUD_places_the_character_at_the_exit_and_holds_the_car_while_on_foot()
    {
        var car = new Car();
        var input = PlayerVehicleInput.Of(car.App);
        // The pedal stays fully down for the whole test, so the later drop of input.Throttle to 0
        // comes from the hold on the car and not from a released pedal.
        input.Pedals.Throttle = 1f;

        car.Seat.EnterCar();
        Assert.True(car.Character.Movement.isInVehicle);
        Assert.Same(car.Seat.Transform, car.Character.Root.Transform.Parent);
        Assert.Equal((false, false, false), (car.Character.Model.ActiveSelf, car.OnFootCamera.ActiveSelf, car.OnFootHud.ActiveSelf));
        Assert.Equal((true, true, true), (car.Driver.ActiveSelf, car.DrivingHud.ActiveSelf, car.DrivingCamera.ActiveSelf));
        // The active car is recorded as the seat's transform, not the car body's.
        Assert.Same(car.Seat.Transform, car.Exit.activeCar);
        Assert.Equal((1f, 0f), (input.Throttle, input.Handbrake));

        car.Exit.ExitCar();
        Assert.False(car.Character.Movement.isInVehicle);
        Assert.Null(car.Character.Root.Transform.Parent);
        // The body stands at x = 10 and is turned 90 degrees, so using the exit point's local
        // offset as a world position, or forgetting the turn, would miss this tolerance.
        Assert.True(Vector3.Distance(car.ExitPoint.Position, car.Character.Position) < 1e-4f);
        Assert.Equal((true, true, true), (car.Character.Model.ActiveSelf, car.OnFootCamera.ActiveSelf, car.OnFootHud.ActiveSelf));
        Assert.Equal((false, false, false), (car.Driver.ActiveSelf, car.DrivingHud.ActiveSelf, car.DrivingCamera.ActiveSelf));
        Assert.Null(car.Exit.activeCar);
        Assert.Equal((0f, 1f), (input.Throttle, input.Handbrake));
    }

    /// <summary>
    /// The driving HUD and camera are handed to CarExit alone, so with none in the run they stay as
    /// the constructor left them. Exit is null here and must not be read.
    /// </summary>
    [Fact]
    public void Without_a_car_exit_the_car_still_seats_and_hides_the_character_and_shows_the_driver_leaving_HUD_and_camera_alone()
    {
        var car = new Car(withExit: false);
        car.Seat.EnterCar();

        Assert.True(car.Character.Movement.isInVehicle);
        Assert.False(car.Character.Model.ActiveSelf);
        Assert.True(car.Driver.ActiveSelf);
        Assert.Equal((false, false), (car.DrivingHud.ActiveSelf, car.DrivingCamera.ActiveSelf));
    }

    [Fact]
    public void Leaving_with_no_active_car_shows_the_character_where_it_is_without_taking_it_off_the_seat()
    {
        var car = new Car();
        car.Seat.EnterCar();
        // The active car is ExitCar's way back to the seat and its exit point. Cleared after
        // entering, it leaves only the model to be shown again: position, parent and isInVehicle
        // keep their seated values.
        car.Exit.activeCar = null;
        var pose = car.Character.Position;

        car.Exit.ExitCar();

        Assert.True(car.Character.Model.ActiveSelf);
        Assert.True(Vector3.Distance(pose, car.Character.Position) < 1e-4f);
        Assert.True(car.Character.Movement.isInVehicle);
        Assert.Same(car.Seat.Transform, car.Character.Root.Transform.Parent);
    }

    /// <summary>
    /// The fallback is the seat's world position, so the character comes out 0.6 above the ground.
    /// No frame runs between ExitCar and the check, so nothing can move it from there.
    /// </summary>
    [Fact]
    public void A_car_without_an_exit_point_lets_the_character_out_where_the_seat_is()
    {
        var car = new Car();
        car.Seat.exitPoint = null;
        car.Seat.EnterCar();

        car.Exit.ExitCar();

        Assert.True(Vector3.Distance(car.Seat.Transform.Position, car.Character.Position) < 1e-4f);
        Assert.False(car.Character.Movement.isInVehicle);
    }

    [Fact]
    public void Without_a_local_character_neither_way_does_anything()
    {
        var car = new Car();
        car.App.Destroy(car.Character.Root);
        // One frame runs after Destroy so that a removal put off to the end of the frame is
        // finished too. The seat's own references to the character are left as Car set them.
        car.App.Step(CharacterRig.Frame);

        car.Seat.EnterCar();
        Assert.False(car.Driver.ActiveSelf);
        Assert.Null(car.Exit.activeCar);
        car.Exit.ExitCar();
        Assert.False(car.OnFootHud.ActiveSelf);
    }

    /// <summary>
    /// Nothing in Car wires the seat or the camera when spawn is set, so the matching references
    /// show the spawner did it.
    /// </summary>
    [Fact]
    public void The_spawner_seats_the_new_character_in_the_players_car_and_the_enter_button_works_only_within_four_metres()
    {
        var car = new Car(spawn: true);
        car.App.StepFrames(3, CharacterRig.Frame);
        var character = car.Spawner.character!;
        Assert.True(character.isInVehicle);
        Assert.Same(character, car.Seat.playerMovement);
        Assert.Same(car.OnFootCamera.Transform, character.cameraTransform);

        car.Exit.ExitCar();
        // ForceNetworkPosition puts the character at an exact spot with no frame in between. From
        // the body at x = 10, an offset of 4.5 lands at x = 5.5 and is refused; 3.5 lands at x =
        // 6.5 and is accepted.
        character.ForceNetworkPosition(car.Body.Position + new Vector3(-4.5f, 0f, 0f), Quaternion.Identity);
        car.Spawner.EnterOwnCar();
        Assert.False(character.isInVehicle);
        character.ForceNetworkPosition(car.Body.Position + new Vector3(-3.5f, 0f, 0f), Quaternion.Identity);
        car.Spawner.EnterOwnCar();
        Assert.True(character.isInVehicle);
    }

    /// <summary>
    /// A car body with its seat (<see cref="CarEnter"/>, a driver figure and an exit point) in a fresh run,
    /// the map's car exit with its HUD and camera, and the on-foot camera and HUD; a local character is
    /// wired to the seat, or made by a <see cref="CharacterSpawner"/> for the scene's player vehicle.
    /// </summary>
    private sealed class Car
    {
        /// <summary>
        /// The two flags decide which properties are filled: withExit gives Exit, and spawn gives
        /// Spawner in place of Character.
        /// </summary>
        public Car(bool withExit = true, bool spawn = false)
        {
            App = CharacterRig.NewApp();
            CharacterRig.Register(App);
            Body = App.CreateEntity("araba").Transform;
            Body.SetPositionAndRotation(new Vector3(10f, 0f, 0f), GameMath.FromEuler(0f, 90f, 0f));
            var seat = Body.Entity.CreateChild("Driver");
            seat.Transform.LocalPosition = new Vector3(-0.4f, 0.6f, 0.2f);
            // The driver figure is not among the objects switched off below. The test without a
            // character still expects it hidden, which is left to CarEnter.
            Driver = seat.CreateChild("InsideCharacter");
            ExitPoint = Body.Entity.CreateChild("ExitPoint").Transform;
            ExitPoint.LocalPosition = new Vector3(-1.7f, 0f, 0.2f);
            Seat = seat.AddComponent(new CarEnter { insideCharacter = Driver, exitPoint = ExitPoint });

            DrivingHud = App.CreateEntity("DrivingHud");
            DrivingCamera = App.CreateEntity("DrivingCamera");
            OnFootCamera = App.CreateEntity("CharacterCamera");
            OnFootCamera.AddComponent<ThirdPersonCamera>();
            OnFootHud = App.CreateEntity("CharacterCanvas");
            // All four start hidden, so a test that finds one active knows that entering or
            // leaving switched it on.
            foreach (var off in new[] { DrivingHud, DrivingCamera, OnFootCamera, OnFootHud })
            {
                off.SetActive(false);
            }

            if (withExit)
            {
                Exit = App.CreateEntity("Canvas").AddComponent(new CarExit { carCanvas = DrivingHud, carCamera = DrivingCamera });
            }

            if (spawn)
            {
                var manager = App.CreateEntity("AracYonetici").AddComponent<Kavsak.Vehicles.VehicleSceneManager>();
                manager.PlayerVehicle = Body.Entity.AddComponent(new Kavsak.Vehicles.CarController { CanControl = true });
                Spawner = App.CreateEntity("CharacterSpawner").AddComponent(new CharacterSpawner
                {
                    characterPrefab = CharacterRig.Template,
                    characterCamera = OnFootCamera,
                    characterCanvas = OnFootHud,
                });
                // Returning here keeps a second, hand-made character out of the run, where it
                // could be taken for the local one.
                return;
            }

            // This is about 10.4 metres from the car, yet EnterCar seats the character from here:
            // the four metre limit belongs to the spawner's EnterOwnCar.
            Character = CharacterRig.Create(App, new Vector3(0f, 0f, -3f));
            (Character.Toggle.characterCamera, Character.Toggle.characterCanvas) = (OnFootCamera, OnFootHud);
            (Seat.playerMovement, Seat.controller) = (Character.Movement, Character.Capsule);
            // Lets the new components run their first frames before a test calls them directly.
            App.StepFrames(2, CharacterRig.Frame);
        }

        public App App { get; }

        public Transform Body { get; }

        public CarEnter Seat { get; }

        public Entity Driver { get; }

        public Transform ExitPoint { get; }

        /// <summary>
        /// Null when withExit is false.
        /// </summary>
        public CarExit Exit { get; } = null!;

        /// <summary>
        /// Null unless spawn is true.
        /// </summary>
        public CharacterSpawner Spawner { get; } = null!;

        /// <summary>
        /// Null when spawn is true; Spawner.character holds the character then, once frames have
        /// run.
        /// </summary>
        public CharacterRig Character { get; } = null!;

        public Entity DrivingHud { get; }

        public Entity DrivingCamera { get; }

        public Entity OnFootCamera { get; }

        public Entity OnFootHud { get; }
    }
}
