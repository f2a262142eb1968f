using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Character;

/// <summary>Eases its object towards the point 5 m above and 10 m behind <see cref="target"/> (in the target's own space), one smooth-damp step per <see cref="oncam"/>.</summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class kameralerp : Component
#pragma warning restore CS8981
{
    private static readonly Vector3 s_offset = new(0f, 5f, -10f);

    public Transform? target;
    public float smoothTime = 0.3f;
    public Vector3 velocity;

    public void oncam()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var goal = target.TransformPoint(s_offset);
        Transform.Position = GameMath.SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, float.PositiveInfinity, App.Clock.DeltaTime);
    }
}
