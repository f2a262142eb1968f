using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Vehicles;

namespace Kavsak.Game.Customization;

/// <summary>
/// A vehicle's stock wheel geometry and the fitment rules both the wheel panel and the vehicle's own
/// applier follow: size scales the wheel models and the colliders' radius, the offset moves the models
/// sideways from their stock places, and the suspension sets the colliders' travel. Wheels are in the
/// controller's order: front left, front right, rear left, rear right.
/// </summary>
/// <remarks>
/// Every rule starts from the cached stock values, so applying the same fitment twice changes nothing.
/// The car controller keeps each wheel model's sideways place and scale as set here.
/// </remarks>
public sealed class WheelGeometry(float baseRadius, float baseSuspension)
{
    /// <summary>The smallest wheel, a factor of the stock size.</summary>
    public const float MinSize = 0.75f;

    /// <summary>The largest wheel, a factor of the stock size.</summary>
    public const float MaxSize = 5f;

    /// <summary>Shortest suspension travel, metres.</summary>
    public const float MinSuspensionDistance = 0.001f;

    /// <summary>Longest suspension travel, metres.</summary>
    public const float MaxSuspensionDistance = 1.2f;

    /// <summary>Travel added per unit of wheel size above 1 (taken away below), metres.</summary>
    public const float TravelPerSize = 0.35f;

    private readonly Vector3[] _scales = new Vector3[4];
    private readonly Vector3[] _positions = new Vector3[4];

    /// <summary>Stock radius of the front-left collider, metres.</summary>
    public float BaseRadius { get; private set; } = baseRadius;

    /// <summary>Stock suspension travel of the front-left collider, metres.</summary>
    public float BaseSuspension { get; private set; } = baseSuspension;

    /// <summary>Stock local scale of each wheel model.</summary>
    public IReadOnlyList<Vector3> Scales => _scales;

    /// <summary>Stock local position of each wheel model.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    public static float ClampSize(float size) => Math.Clamp(size, MinSize, MaxSize);

    /// <summary>The travel for a suspension setting and a wheel size: base + 2 × suspension − 0.35 × (1 − size), held in range.</summary>
    public static float SuspensionDistance(float baseSuspension, float suspension, float size) =>
        Math.Clamp(baseSuspension + (2f * suspension) - (TravelPerSize * (1f - size)), MinSuspensionDistance, MaxSuspensionDistance);

    /// <summary>Takes the vehicle's present geometry as its stock.</summary>
    public void Cache(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var wheels = car.Wheels;
        for (var i = 0; i < _scales.Length && i < wheels.Count; i++)
        {
            if (wheels[i].WheelTransform is { } model)
            {
                _scales[i] = model.LocalScale;
                _positions[i] = model.LocalPosition;
            }
        }

        if (car.FrontLeft.Collider is { } collider)
        {
            BaseRadius = collider.Radius;
            BaseSuspension = collider.SuspensionDistance;
        }
    }

    public void ApplySize(CarController car, float size)
    {
        ArgumentNullException.ThrowIfNull(car);
        var wheels = car.Wheels;
        for (var i = 0; i < _scales.Length && i < wheels.Count; i++)
        {
            if (wheels[i].WheelTransform is { } model)
            {
                model.LocalScale = _scales[i] * size;
            }

            if (wheels[i].Collider is { } collider)
            {
                collider.Radius = BaseRadius * size;
            }
        }
    }

    /// <summary>The left wheels move by −offset along x, the right ones by +offset: a positive offset widens the track.</summary>
    public void ApplyOffset(CarController car, float offset)
    {
        ArgumentNullException.ThrowIfNull(car);
        var wheels = car.Wheels;
        for (var i = 0; i < _positions.Length && i < wheels.Count; i++)
        {
            if (wheels[i].WheelTransform is { } model)
            {
                var left = i is 0 or 2;
                model.LocalPosition = _positions[i] with { X = _positions[i].X + (left ? -offset : offset) };
            }
        }
    }

    public void ApplySuspension(CarController car, float suspension, float size)
    {
        ArgumentNullException.ThrowIfNull(car);
        var distance = SuspensionDistance(BaseSuspension, suspension, size);
        foreach (var wheel in car.Wheels)
        {
            if (wheel.Collider is { } collider)
            {
                collider.SuspensionDistance = distance;
            }
        }
    }
}
