using Kavsak.Engine.Core;

namespace Kavsak.Engine.Animation;

/// <summary>
/// Holds the end of a two-bone limb on a target object after the animation has posed it: in the frame's
/// IK phase (after the animators' own IK) <see cref="Tip"/> is moved towards <see cref="Target"/>'s
/// position and turned towards its rotation, both by <see cref="Weight"/>, the middle joint bending
/// towards <see cref="Hint"/> (where it is now without one). Missing bones or target: nothing happens.
/// </summary>
public sealed class TwoBoneIKConstraint : Component
{
    private float _weight = 1f;

    public Transform? Root { get; set; }

    public Transform? Mid { get; set; }

    public Transform? Tip { get; set; }

    public Transform? Target { get; set; }

    public Transform? Hint { get; set; }

    /// <summary>0 leaves the animated limb, 1 holds its end on the target.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _weight;
    }

    protected override void OnEnable() => App.Animation.Add(this);

    protected override void OnDisable() => App.Animation.Remove(this);

    internal void Solve()
    {
        if (_weight <= 0f || !Root.IsAlive() || !Mid.IsAlive() || !Tip.IsAlive() || !Target.IsAlive())
        {
            return;
        }

        var hint = Hint.IsAlive() ? Hint.Position : Mid.Position;
        TwoBoneIK.Solve(Root, Mid, Tip, Target.Position, hint, _weight);
        TwoBoneIK.Orient(Tip, Target.Rotation, _weight);
    }
}
