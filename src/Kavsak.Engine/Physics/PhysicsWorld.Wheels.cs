namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = [];

    internal void AddWheel(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
        }
    }

    internal void RemoveWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    /// <summary>How many enabled wheels push <paramref name="rigidbody"/>; each carries its share of the weight.</summary>
    internal int WheelCountOf(Rigidbody rigidbody)
    {
        var count = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.AttachedRigidbody == rigidbody)
            {
                count++;
            }
        }

        return count;
    }

    private void SimulateWheels(float deltaTime)
    {
        foreach (var wheel in _wheels)
        {
            wheel.Simulate(deltaTime);
        }

        foreach (var wheel in _wheels)
        {
            wheel.ApplyForce();
        }
    }
}
