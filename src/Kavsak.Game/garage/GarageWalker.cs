using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Garage;

/// <summary>
/// A walker passing through the garage: walks its object through <see cref="path"/> in order, turning
/// smoothly towards the next point, and destroys its own object after the last one. Without a path it
/// stands where it is for ever.
/// </summary>
public sealed class GarageWalker : Component
{
    /// <summary>How close counts as arrived at a point, metres.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 3f;

    /// <summary>How quickly the walker turns to face its next point (fraction of the turn per second).</summary>
    public float rotationSpeed = 10f;

    public Transform[]? path;

    /// <summary>The point being walked to.</summary>
    public int index;

    public void SetPath(Transform[] points)
    {
        path = points;
        index = 0;
    }

    protected override void Update()
    {
        if (path is not { Length: > 0 } || index >= path.Length)
        {
            return;
        }

        var goal = path[index].Position;
        var dt = App.Clock.DeltaTime;
        var toGoal = goal - Transform.Position;
        var length = toGoal.Length();
        if (length > 0.00001f)
        {
            // Facing follows the full direction: a point higher or lower than the walker tilts it.
            var facing = GameMath.LookRotation(toGoal / length, Vector3.UnitY);
            Transform.Rotation = GameMath.Slerp(Transform.Rotation, facing, rotationSpeed * dt);
        }

        Transform.Position = GameMath.MoveTowards(Transform.Position, goal, moveSpeed * dt);
        if (Vector3.Distance(Transform.Position, goal) < ArrivalDistance)
        {
            index++;
            if (index >= path.Length)
            {
                App.Destroy(Entity);
            }
        }
    }
}
