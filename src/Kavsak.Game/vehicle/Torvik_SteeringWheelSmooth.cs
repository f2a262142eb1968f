using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Turns the steering wheel with a smoothed steer, about its own z axis and on top of its rest turn (so
/// a tilted column stays tilted), and tells the driver how far the hands must turn: <see cref="AnimBlend"/>
/// is five times the smoothed steer's size, so the hands are fully in the turning grip from a steer of 0.2.
/// </summary>
public sealed class Torvik_SteeringWheelSmooth : Component
{
    public const string BlendParameter = "Blend";

    public CarController? car;
    public Transform? steeringWheel;

    /// <summary>Degrees the wheel turns at full steer.</summary>
    public float rotationMultiplier = 450f;

    public float smoothSpeed = 6f;
    public Animator? characteranim;

    /// <summary>How far the wheel hand is in its turning grip: 0 none, 1 and above fully (not limited here).</summary>
    public float AnimBlend;

    private float _smoothSteer;
    private Quaternion _originalRot = Quaternion.Identity;

    protected override void Start()
    {
        if (steeringWheel.IsAlive())
        {
            _originalRot = steeringWheel.LocalRotation;
        }
    }

    protected override void Update()
    {
        if (!car.IsAlive() || !steeringWheel.IsAlive())
        {
            return;
        }

        _smoothSteer += (car.SteerInput - _smoothSteer) * Math.Clamp(App.Clock.DeltaTime * smoothSpeed, 0f, 1f);
        steeringWheel.LocalRotation = _originalRot * GameMath.FromEuler(0f, 0f, -rotationMultiplier * _smoothSteer);
        AnimBlend = MathF.Abs(_smoothSteer) * 5f;
        characteranim?.SetFloat(BlendParameter, AnimBlend);
    }
}
