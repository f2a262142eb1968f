/*
 * Assembles a drivable car on a ground box, a tilted steering wheel and a driver with an Animator
 * and a DriverIK whose targets are named points. The constructor builds these in dependency order:
 * car, wheel, animator, wheel turner, then the IK that refers to them. Tests move time with Drive
 * or PressSpace and compare the IK targets with the points that Target looks up by name.
 */
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>
/// A car on flat ground with a driver whose grips, poses and pedal poses are plain points at easy
/// places in the world, and a steering wheel at rest tilted 25°. The car's control is off, so the test
/// writes its inputs; its gear follows the speed the test gives the body.
/// </summary>
internal sealed class DriverRig
{
    /// <summary>
    /// Kept public so tests can build the expected wheel rotation as this rest times a turn.
    /// </summary>
    public static readonly Quaternion WheelRest = GameMath.FromEuler(25f, 0f, 0f);

    /// <summary>
    /// Filled by Point and read through Target. A name used twice would replace the earlier point,
    /// so names must stay unique.
    /// </summary>
    private readonly Dictionary<string, Transform> _points = [];

    public DriverRig()
    {
        App = new App();
        App.Physics.Deterministic = true;
        var ground = App.CreateEntity("Ground");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        Car = CarRig.Build(App, "Car", new Vector3(0f, 0.6f, 0f));
        Car.CanControl = false;

        var wheel = Car.Entity.CreateChild("SteeringWheel").Transform;
        // Set before the wheel turner is added below, so the tilt is already there when that
        // component first sees the wheel.
        wheel.LocalRotation = WheelRest;
        var driver = Car.Entity.CreateChild("Driver");
        Animator = driver.AddComponent(new Animator
        {
            Controller = new AnimatorController().AddBool(DriverIK.LeftHandOnWheel).AddFloat(Torvik_SteeringWheelSmooth.BlendParameter),
            BoneMap = new HumanBoneMap(),
        });
        Wheel = wheel.Entity.AddComponent(new Torvik_SteeringWheelSmooth { car = Car, steeringWheel = wheel, characteranim = Animator });
        // The hand and foot targets start at the origin, where no pose point lies, so a target
        // that was never moved shows up in a position check. Each hand pose has its own yaw, from
        // 10° to 80°, which lets a rotation check tell them apart. Pressed pedals have 90° and
        // resting ones 0°.
        Ik = driver.AddComponent(new DriverIK
        {
            animator = Animator,
            CharacterAnim = Animator,
            steering = Wheel,
            carController = Car,
            leftHandTarget = Point("LeftHand", Vector3.Zero),
            rightHandTarget = Point("RightHand", Vector3.Zero),
            rightHandTarget_Steer_Yumruk = Point("RightFist", new Vector3(1f, 0f, 0f), 10f),
            rightHandTarget_Steer_Donme = Point("RightTurn", new Vector3(1f, 1f, 0f), 20f),
            leftHandTarget_Steer_Yumruk = Point("LeftFist", new Vector3(-1f, 0f, 0f), 30f),
            leftHandTarget_Steer_Donme = Point("LeftTurn", new Vector3(-1f, 1f, 0f), 40f),
            leftHandTarget_Window = Point("Window", new Vector3(-2f, 0f, 0f), 50f),
            rightHandTarget_Handbrake = Point("Lever", new Vector3(2f, 0f, 0f), 60f),
            hornTarget_Left = Point("HornLeft", new Vector3(0f, 0f, 1f), 70f),
            hornTarget_Right = Point("HornRight", new Vector3(0f, 0f, 2f), 80f),
            leftFootTarget = Point("LeftFoot", Vector3.Zero),
            rightFootTarget = Point("RightFoot", Vector3.Zero),
            leftFoot_Default = Point("LeftRest", new Vector3(0f, 0f, -2f)),
            leftFoot_Brake = Point("LeftBrake", new Vector3(0f, -1f, -2f), 90f),
            rightFoot_Default = Point("RightRest", new Vector3(0f, 0f, -1f)),
            rightFoot_Gas = Point("RightGas", new Vector3(0f, -1f, -1f), 90f),
        });
    }

    public App App { get; }

    public CarController Car { get; }

    public Animator Animator { get; }

    public Torvik_SteeringWheelSmooth Wheel { get; }

    public DriverIK Ik { get; }

    /// <summary>
    /// Throws on an unknown name, so a misspelt point fails with its name rather than as a null
    /// reference later.
    /// </summary>
    public Transform Target(string name) => Find(name) ?? throw new InvalidOperationException($"No point named {name}.");

    /// <summary>Frames with the car held at <paramref name="metresPerSecond"/> straight ahead (0 stands).</summary>
    public DriverRig Drive(float metresPerSecond, float seconds = 0.2f)
    {
        // The default 0.2 s gives 12 frames at 60 per second.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // Written again before each step, so drag or engine force cannot pull the speed, and
            // with it the gear, away from the value asked for. The whole vector is replaced,
            // including any falling speed gathered so far.
            Car.Rigidbody!.Velocity = Car.Transform.Forward * metresPerSecond;
            App.Step(1f / 60f);
        }

        return this;
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so the next call counts as a new press.
    /// It does not hold the car's speed as Drive does.
    /// </summary>
    public DriverRig PressSpace()
    {
        App.Input.SetKey(Engine.Input.Key.Space, true);
        App.Step(1f / 60f);
        App.Input.SetKey(Engine.Input.Key.Space, false);
        App.Step(1f / 60f);
        return this;
    }

    private Transform? Find(string name) => _points.GetValueOrDefault(name);

    /// <summary>
    /// Creates the point through the app and not under the car, so it keeps its world position when
    /// the car moves. The yaw is in degrees about the vertical axis.
    /// </summary>
    private Transform Point(string name, Vector3 at, float yaw = 0f)
    {
        var point = App.CreateEntity(name).Transform;
        point.SetPositionAndRotation(at, GameMath.FromEuler(0f, yaw, 0f));
        _points[name] = point;
        return point;
    }
}
