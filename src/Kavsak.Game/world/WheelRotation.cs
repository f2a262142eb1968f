using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Game.World;

/// <summary>
/// Spins a traffic car's wheel about its own x axis with the car's speed. Below 0.1 m/s, and with no car
/// linked, it spins as at 10 m/s: a car standing in a queue, and every copy on a client where the car is
/// not driven, keeps its wheels turning (500 degrees a second at the default multiplier).
/// </summary>
public sealed class WheelRotation : Component
{
    public CarAI? carAI;

    /// <summary>Degrees of wheel turn per metre-per-second of speed, per second.</summary>
    public float rotationMultiplier = 50f;

    protected override void Update()
    {
        var speed = carAI.IsAlive() ? carAI.CurrentSpeed : 0f;
        if (speed <= 0.1f)
        {
            speed = 10f;
        }

        Transform.Rotate(new Vector3(rotationMultiplier * speed * App.Clock.DeltaTime, 0f, 0f));
    }
}
