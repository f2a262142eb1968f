using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// On the drift vehicle: hitting a wall wipes the running drift's points. The drift itself goes on with
/// its multiplier, and the total keeps what earlier drifts earned.
/// </summary>
public sealed class DriftCollision : Component, ICollisionHandler
{
    public string cornerTag = Tags.Wall;

    private DriftManager? _manager;

    public void OnCollisionEnter(Collision collision)
    {
        if (_manager.IsAlive() && collision.Collider.Tag == cornerTag)
        {
            _manager.driftScore = 0f;
        }
    }

    protected override void Start() => _manager = App.FindFirst<DriftManager>();
}
