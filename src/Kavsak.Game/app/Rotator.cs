using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>
/// Spins its own transform about its own axes: <see cref="dir"/> × <see cref="speed"/> degrees per second of
/// game time. At start the target becomes its own transform, whatever was set.
/// </summary>
public sealed class Rotator : Component
{
    public Transform? target;
    public System.Numerics.Vector3 dir;
    public float speed = 100f;

    protected override void Start() => target = Transform;

    protected override void Update() => target?.Rotate(dir * (speed * App.Clock.DeltaTime));
}
