/*
 * Registers wheels here and on their attached body, and runs them before the world is solved, so
 * their impulses count in that same step.
 */
namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = [];
    private int _wheelPass;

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
        // The first pass is 1, unlike a body's initial 0, so the body's motion is read afresh.
        _wheelPass++;
        var gravity = Gravity.Length();
        foreach (var wheel in _wheels)
        {
            wheel.Simulate(deltaTime, gravity, _wheelPass);
        }

        var impulseTime = _app.Clock.FixedDeltaTime;
        // Pushes wait until all wheels have simulated, so none sees a body another already pushed.
        foreach (var wheel in _wheels)
        {
            wheel.ApplyForce(impulseTime);
        }
    }
}
