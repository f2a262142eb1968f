using Kavsak.Engine.Physics;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private PhysicsWorld? _physics;

    /// <summary>
    /// The run's physics world, made on first use (the first collider or rigid body, or a query). It joins
    /// the frame's systems at the next main-thread-queue point, which comes before that frame's fixed
    /// steps: first use may happen inside a system's own call (a network spawn), where the list of
    /// systems must not change.
    /// </summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsWorld(this);
                MainThread.Post(JoinPhysics);
            }

            return _physics;
        }
    }

    // Not a lambda over a local: the compiler would make its closure on every read of the property.
    private void JoinPhysics() => AddSystem(_physics!);

    /// <summary>Whether the physics world has been made yet (a read that does not make it).</summary>
    public bool HasPhysics => _physics is not null;
}
