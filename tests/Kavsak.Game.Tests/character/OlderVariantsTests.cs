/*
 * Covers three separate components: CarInteractionFinal and EnterExit, which move a character into
 * and out of a car, and SimpleSitSystem, which swaps a standing model for a sitting one. The car
 * tests share the nested Yard, which builds and wires a whole scene and runs its first frames. The
 * other two build small scenes of their own and call the component's methods directly. Results are
 * read from active flags, enabled flags and positions, often grouped in tuples so that one
 * assertion covers the whole switch.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Character;

public sealed class OlderVariantsTests
{
    [Fact]
    public void The_one_car_way_in_takes_E_only_near_the_car_and_F_puts_the_player_two_metres_to_its_right()
    {
        var yard = new Yard();
        // The player stands at x = -6 and the trigger ends at x = -2.5, so this press has to be
        // ignored.
        Press(yard.App, Key.E);
        Assert.False(yard.Way.isInside);

        // Now 0.5 m inside the trigger's edge. The frames that follow let physics notice the
        // overlap, which is what sets canEnter.
        yard.Player.Transform.Position = new Vector3(-2f, 0f, 0f);
        yard.App.StepFrames(3, CharacterRig.Frame);
        Assert.True(yard.Way.canEnter);
        Press(yard.App, Key.E);

        Assert.True(yard.Way.isInside);
        // Moved there, not attached: the car settling on its springs since leaves it a little off.
        Assert.True(Vector3.Distance(yard.Seat.Position, yard.Player.Transform.Position) < 0.1f);
        // Both the entity and its capsule are switched off, so the way out has to restore both.
        Assert.Equal((false, false), (yard.Player.ActiveSelf, yard.Player.GetComponent<CharacterController>()!.Enabled));
        Assert.Equal((true, true, false), (yard.Car.Enabled, yard.CarCanvas.ActiveSelf, yard.PlayerCanvas.ActiveSelf));
        Assert.Equal((false, true), (yard.PlayerCamera.ActiveSelf, yard.CarCamera.ActiveSelf));

        // Moving the car while the player is inside shows that the exit point is worked out from
        // the car's present place: 20 m ahead and 2 m to the right gives (2, 0, 20).
        yard.Car.Transform.Position = new Vector3(0f, 0f, 20f);
        Press(yard.App, Key.F);

        Assert.False(yard.Way.isInside);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 20f), yard.Player.Transform.Position) < 0.05f, $"{yard.Player.Transform.Position}");
        Assert.Equal((true, true), (yard.Player.ActiveSelf, yard.Player.GetComponent<CharacterController>()!.Enabled));
        Assert.Equal((false, false, true), (yard.Car.Enabled, yard.CarCanvas.ActiveSelf, yard.PlayerCanvas.ActiveSelf));
        Assert.Equal((true, false), (yard.PlayerCamera.ActiveSelf, yard.CarCamera.ActiveSelf));
    }

    [Fact]
    public void The_buttons_replace_their_listeners_and_act_like_the_keys_and_a_missing_camera_is_reported()
    {
        var stale = 0;
        // The listener is attached before the component's first frame. A count still at zero after
        // the clicks below proves that the component cleared the button before adding its own
        // handler.
        var yard = new Yard(carCamera: false, beforeStart: y => y.Enter.OnClick.AddListener(() => stale++));
        Assert.Contains(yard.App.Log.Entries, e => e.Message == "Car objesinde Camera bulunamadı!");

        // The player is still at x = -6, so the button obeys the same nearness rule as the key.
        yard.Enter.OnClick.Invoke();
        Assert.False(yard.Way.isInside);
        yard.Player.Transform.Position = new Vector3(-2f, 0f, 0f);
        yard.App.StepFrames(3, CharacterRig.Frame);
        yard.Enter.OnClick.Invoke();
        Assert.True(yard.Way.isInside);
        yard.Exit.OnClick.Invoke();
        Assert.False(yard.Way.isInside);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void The_oldest_way_hides_and_shows_the_character_brings_it_back_beside_the_door_and_keeps_the_follower_on_the_door()
    {
        var app = CharacterRig.NewApp();
        var parent = app.CreateEntity("ebeveyn");
        var character = parent.CreateChild("Karakter");
        var door = app.CreateEntity("kapi");
        door.Tag = EnterExit.DoorTag;
        door.Transform.Position = new Vector3(3f, 0f, 1f);
        var follower = app.CreateEntity("rt");
        follower.Tag = EnterExit.FollowerTag;
        var (canvas, carCamera, carCanvas, exit) = (app.CreateEntity("Canvas"), app.CreateEntity("CarCamera"), app.CreateEntity("CarCanvas"), app.CreateEntity("Exit"));
        // Starts hidden so that the assertion after two frames shows the component itself
        // switching it on.
        exit.SetActive(false);
        var way = app.CreateEntity("EnterExit").AddComponent(new EnterExit { Character = character, Canvas = canvas, CarCamera = carCamera, CarCanvas = carCanvas, ExitButton = exit });
        app.StepFrames(2, CharacterRig.Frame);
        Assert.True(exit.ActiveSelf);
        Assert.Equal(60, app.Clock.TargetFrameRate);
        // The door and the follower are never passed in; the component finds them by their tags
        // and brings the follower to the door.
        Assert.Equal(door.Transform.Position, follower.Transform.Position);

        way.Enter_s();
        Assert.Equal((false, false, true, true), (character.ActiveSelf, canvas.ActiveSelf, carCamera.ActiveSelf, carCanvas.ActiveSelf));

        // Another parent is set on purpose, so that the return to the first one in Exits can be
        // seen.
        character.Transform.SetParent(door.Transform);
        way.Exits();
        Assert.Same(parent.Transform, character.Transform.Parent);
        // The door is at x = 3 and the character is put 0.7 m along x from it, hence 3.7; y and z
        // are the door's own.
        Assert.True(Vector3.Distance(new Vector3(3.7f, 0f, 1f), character.Transform.Position) < 1e-4f);
        Assert.Equal((true, true, false, false), (character.ActiveSelf, canvas.ActiveSelf, carCamera.ActiveSelf, carCanvas.ActiveSelf));
    }

    [Fact]
    public void The_older_sit_button_swaps_the_models_and_switches_walking_off_and_back_on()
    {
        var rig = CharacterRig.Create(CharacterRig.NewApp());
        var sit = rig.Root.AddComponent(new SimpleSitSystem { standingCharacter = rig.Model, sittingCharacter = rig.Sitting, playerMovement = rig.Movement, controller = rig.Capsule });

        // No frame is stepped in this test, so the whole switch has to happen inside the call.
        sit.ToggleSit();
        // Walking and the capsule go off together with the swap, and the second toggle has to
        // bring back all five values.
        Assert.Equal((true, false, true, false, false), (sit.isSitting, rig.Model.ActiveSelf, rig.Sitting.ActiveSelf, rig.Movement.Enabled, rig.Capsule.Enabled));
        sit.ToggleSit();
        Assert.Equal((false, true, false, true, true), (sit.isSitting, rig.Model.ActiveSelf, rig.Sitting.ActiveSelf, rig.Movement.Enabled, rig.Capsule.Enabled));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a later press of the same key
    /// counts as new. A press therefore costs two frames.
    /// </summary>
    private static void Press(App app, Key key)
    {
        app.Input.SetKey(key, true);
        app.Step(CharacterRig.Frame);
        app.Input.SetKey(key, false);
        app.Step(CharacterRig.Frame);
    }

    /// <summary>A car at the origin with a trigger 1.5 m around it and its camera under it, a player tagged "Player" 6 m away with its camera under it, two HUDs and the two buttons.</summary>
    private sealed class Yard
    {
        public Yard(bool carCamera = true, Action<Yard>? beforeStart = null)
        {
            App = CharacterRig.NewApp();
            Car = CarRig.Build(App, "araba", Vector3.Zero);
            // The car starts undriven, so a test can see entering switch its controller on.
            Car.Enabled = false;
            var zone = Car.Entity.CreateChild("EnterZone").AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            // Half of the 5 m width puts the trigger's sides at x = ±2.5, between the player's
            // start at -6 and the tests' near spot at -2.
            zone.Size = new Vector3(5f, 2f, 7.5f);
            Seat = Car.Entity.CreateChild("Driver").Transform;
            Seat.LocalPosition = new Vector3(-0.4f, 0.6f, 0f);
            CarCamera = Car.Entity.CreateChild("CarCamera");
            // Without the component the CarCamera entity still exists, which leaves the missing
            // camera to be found and logged.
            if (carCamera)
            {
                CarCamera.AddComponent<Camera>();
            }

            Player = CharacterRig.Create(App, new Vector3(-6f, 0f, 0f)).Root;
            Player.Tag = CarInteractionFinal.PlayerTag;
            PlayerCamera = Player.CreateChild("CharacterCamera");
            PlayerCamera.AddComponent<Camera>();
            PlayerCanvas = App.CreateEntity("CharacterCanvas");
            CarCanvas = App.CreateEntity("DrivingHud");
            CarCanvas.SetActive(false);
            Enter = UiBuilder.CreateButton(PlayerCanvas, "Enter", "Araca bin");
            Exit = UiBuilder.CreateButton(CarCanvas, "Exit", "İn");
            Way = Car.Entity.AddComponent(new CarInteractionFinal
            {
                player = Player,
                playerCanvas = PlayerCanvas,
                car = Car.Entity,
                carCanvas = CarCanvas,
                seatPoint = Seat,
                enterButton = Enter,
                exitButton = Exit,
            });
            // Runs once everything is wired but before the first frame, the last moment to change
            // something ahead of the component's start.
            beforeStart?.Invoke(this);
            App.StepFrames(2, CharacterRig.Frame);
        }

        public App App { get; }

        public CarController Car { get; }

        public Transform Seat { get; }

        public Entity CarCamera { get; }

        public Entity Player { get; }

        public Entity PlayerCamera { get; }

        public Entity PlayerCanvas { get; }

        public Entity CarCanvas { get; }

        public Button Enter { get; }

        public Button Exit { get; }

        public CarInteractionFinal Way { get; }
    }
}
