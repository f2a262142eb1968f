using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Vehicles;

/// <summary>
/// Moves its own transform to follow a vehicle: behind it at <see cref="ThirdPersonDistance"/> (eased, and
/// pulled in front of walls), or fixed inside or on it in the close views. The lens (a camera component
/// on the same object) is the renderer's business. Without a target it follows the scene manager's
/// player vehicle.
/// </summary>
public sealed class DrivingCamera : Component
{
    private static readonly RunStatic<Action<Entity>?> s_cameraSpawned = new(null);

    private float _distance = 6.5f;
    private float _yaw;
    private bool _snap = true;

    /// <summary>
    /// Raised for the run current on this thread when a driving camera is created, with the camera's object.
    /// Code that holds its app subscribes with <see cref="AddCameraSpawned"/>.
    /// </summary>
    public static event Action<Entity>? CameraSpawned
    {
        add => s_cameraSpawned.Value += value;
        remove => s_cameraSpawned.Value -= value;
    }

    public CarController? Target { get; private set; }

    public DrivingCameraMode Mode { get; set; } = DrivingCameraMode.ThirdPerson;

    /// <summary>Metres behind the target in the third-person view; positive and finite.</summary>
    public float ThirdPersonDistance
    {
        get => _distance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                App.Log.Warning($"{Entity.Name}: ThirdPersonDistance için geçersiz değer reddedildi");
                return;
            }

            _distance = value;
        }
    }

    /// <summary>Metres above the target in the third-person view.</summary>
    public float ThirdPersonHeight { get; set; } = 2.2f;

    /// <summary>How quickly the view swings round behind the car, per second.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How quickly the camera closes up to its place, per second.</summary>
    public float PositionDamping { get; set; } = 8f;

    /// <summary>Where the views sit in the vehicle's frame.</summary>
    public Vector3 FirstPersonOffset { get; set; } = new(-0.35f, 1.15f, 0.1f);

    public Vector3 HoodOffset { get; set; } = new(0f, 1.3f, 1.1f);

    public Vector3 BumperOffset { get; set; } = new(0f, 0.6f, 2.3f);

    /// <summary>Subscribes <paramref name="handler"/> to <see cref="CameraSpawned"/> of <paramref name="app"/>'s run.</summary>
    public static void AddCameraSpawned(App app, Action<Entity> handler) => s_cameraSpawned.Set(app, s_cameraSpawned.Get(app) + handler);

    public static void RemoveCameraSpawned(App app, Action<Entity> handler) => s_cameraSpawned.Set(app, s_cameraSpawned.Get(app) - handler);

    public void SetTarget(CarController? vehicle)
    {
        Target = vehicle;
        _snap = true;
    }

    /// <summary>Points the camera at the car controller on <paramref name="vehicle"/> or its nearest parent.</summary>
    public void SetTarget(Entity? vehicle) => SetTarget(vehicle?.GetComponentInParent<CarController>(includeInactive: true));

    /// <summary>The next view (the camera button).</summary>
    public void ChangeCamera()
    {
        Mode = (DrivingCameraMode)(((int)Mode + 1) % 4);
        _snap = true;
    }

    protected override void Awake() => s_cameraSpawned.Get(App)?.Invoke(Entity);

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        var target = Target.IsAlive() ? Target : VehicleSceneManager.Of(App)?.PlayerVehicle;
        if (!target.IsAlive())
        {
            return;
        }

        var car = target.Transform;
        switch (Mode)
        {
            case DrivingCameraMode.FirstPerson:
                Transform.SetPositionAndRotation(car.TransformPoint(FirstPersonOffset), car.Rotation);
                break;
            case DrivingCameraMode.Hood:
                Transform.SetPositionAndRotation(car.TransformPoint(HoodOffset), car.Rotation);
                break;
            case DrivingCameraMode.Bumper:
                Transform.SetPositionAndRotation(car.TransformPoint(BumperOffset), car.Rotation);
                break;
            default:
                FollowBehind(target);
                break;
        }

        _snap = false;
    }

    private void FollowBehind(CarController target)
    {
        var car = target.Transform;
        var forward = car.Forward with { Y = 0f };
        var wantedYaw = forward.LengthSquared() > 1e-6f ? MathF.Atan2(forward.X, forward.Z) : _yaw;
        var dt = App.Clock.DeltaTime;
        _yaw = _snap ? wantedYaw : _yaw + (DeltaAngle(_yaw, wantedYaw) * Math.Clamp(RotationDamping * dt, 0f, 1f));

        var behind = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        var focus = car.Position + (Vector3.UnitY * (ThirdPersonHeight * 0.5f));
        var wanted = car.Position - (behind * _distance) + (Vector3.UnitY * ThirdPersonHeight);
        wanted = KeepInFrontOfWalls(target, focus, wanted);
        var position = _snap ? wanted : Vector3.Lerp(Transform.Position, wanted, Math.Clamp(PositionDamping * dt, 0f, 1f));
        Transform.Position = position;
        Transform.LookAt(focus);
    }

    private Vector3 KeepInFrontOfWalls(CarController target, Vector3 focus, Vector3 wanted)
    {
        if (!App.HasPhysics)
        {
            return wanted;
        }

        var toCamera = wanted - focus;
        var length = toCamera.Length();
        if (length > 0.01f && App.Physics.Raycast(focus, toCamera, out var hit, length, ignore: target.Rigidbody))
        {
            return focus + (toCamera / length * Math.Max(0.5f, hit.Distance - 0.2f));
        }

        return wanted;
    }

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % (2f * MathF.PI);
        if (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }
        else if (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        return delta;
    }
}
