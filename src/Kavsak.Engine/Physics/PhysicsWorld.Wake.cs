using Jitter2.Dynamics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<Rigidbody> _woken = [];

    /// <summary>
    /// Wakes a body that was just moved or given a velocity from outside, and keeps it awake through the
    /// next step. A body that had already rested long enough to fall asleep is put to sleep by that step
    /// whatever it was told since, and would then keep its new velocity without moving; so it is woken
    /// again right after the step and moves from the one after.
    /// </summary>
    internal void Wake(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body && body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
            _woken.Add(rigidbody);
        }
    }

    private void KeepWokenAwake()
    {
        foreach (var rigidbody in _woken)
        {
            if (rigidbody.Body is { IsActive: false } body && rigidbody.World == this)
            {
                body.SetActivationState(true);
            }
        }

        _woken.Clear();
    }
}
