using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Animation;

public sealed partial class Animator
{
    private readonly Goal[] _goals = new Goal[4];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;

    /// <summary>Where the goal should be, in world space; counts by <see cref="SetIKPositionWeight"/>.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position)
    {
        if (IsFinite(position))
        {
            _goals[(int)goal].Position = position;
        }
    }

    public void SetIKRotation(IKGoal goal, Quaternion rotation)
    {
        if (float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-6f)
        {
            _goals[(int)goal].Rotation = Quaternion.Normalize(rotation);
        }
    }

    /// <summary>0 keeps the animated pose, 1 puts the limb's end on the goal.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Unit(weight);

    /// <summary>0 keeps the animated rotation of the hand or foot, 1 gives it the goal's.</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Unit(weight);

    public Vector3 GetIKPosition(IKGoal goal) => _goals[(int)goal].Position;

    public float GetIKPositionWeight(IKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(IKGoal goal) => _goals[(int)goal].RotationWeight;

    public Quaternion GetIKRotation(IKGoal goal) => _goals[(int)goal].Rotation;

    public void SetLookAtPosition(Vector3 position)
    {
        if (IsFinite(position))
        {
            _lookAtPosition = position;
        }
    }

    /// <summary>How far the head turns towards the look-at position: 0 not at all, 1 facing it.</summary>
    public void SetLookAtWeight(float weight) => _lookAtWeight = Unit(weight);

    /// <summary>
    /// The IK phase of a frame: goals start unweighted, the components of this object set them in
    /// <c>OnAnimatorIK(0)</c>, then the head turns to the look-at goal and each weighted limb is solved,
    /// bending where the animation bent it.
    /// </summary>
    internal void SolveIk()
    {
        if (BoneMap is not { } bones)
        {
            return;
        }

        for (var i = 0; i < _goals.Length; i++)
        {
            _goals[i].PositionWeight = 0f;
            _goals[i].RotationWeight = 0f;
        }

        _lookAtWeight = 0f;
        // By index up to the count now: a component added during the pass waits for the next frame.
        var components = Entity.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component == this || !component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                component.InvokeOnAnimatorIK(0);
            }
            catch (Exception e)
            {
                App.Log.Exception(e, $"{component.GetType().Name}.OnAnimatorIK");
            }
        }

        LookAt(bones);
        for (var i = 0; i < _goals.Length; i++)
        {
            var goal = _goals[i];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f)
            {
                continue;
            }

            var (upper, lower, end) = bones.Limb((IKGoal)i);
            if (upper is null || lower is null || end is null)
            {
                continue;
            }

            TwoBoneIK.Solve(upper, lower, end, goal.Position, lower.Position, goal.PositionWeight);
            TwoBoneIK.Orient(end, goal.Rotation, goal.RotationWeight);
        }
    }

    private void LookAt(HumanBoneMap bones)
    {
        if (_lookAtWeight <= 0f || bones.Get(HumanBone.Head) is not { } head)
        {
            return;
        }

        var turn = TwoBoneIK.FromTo(head.Forward, _lookAtPosition - head.Position);
        head.Rotation = GameMath.Slerp(Quaternion.Identity, turn, _lookAtWeight) * head.Rotation;
    }

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
