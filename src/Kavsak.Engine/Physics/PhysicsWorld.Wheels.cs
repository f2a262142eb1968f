namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = [];

    internal void AddWheel(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
            wheel.AttachedRigidbody?.Wheels.Add(wheel);
        }
    }

    internal void RemoveWheel(WheelCollider wheel)
    {
        if (_wheels.Remove(wheel))
        {
            wheel.AttachedRigidbody?.Wheels.Remove(wheel);
        }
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
