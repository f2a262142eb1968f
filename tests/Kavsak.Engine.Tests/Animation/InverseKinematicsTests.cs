/*
 * Checks two ways of bending a limb: a two-bone constraint that follows a goal and a hint, and the
 * animator's IK callback, which the nested Reach component answers. Both tests take their limb
 * from the fixture's Limb(), set goals first, step the app so that the engine solves the pose, and
 * then compare world positions with Near. The order matters, because the assertions read only the
 * pose left by the last frame.
 */
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using static Kavsak.Engine.Tests.Animation.AnimationFixture;

namespace Kavsak.Engine.Tests.Animation;

public sealed class InverseKinematicsTests
{
    /// <summary>The limb hangs from the origin, two bones of 1 m; the hint lies in front (+Z).</summary>
    public static TheoryData<Vector3, float, Vector3> Targets => new()
    {
        // Within reach: the end lands on the target.
        { new Vector3(1f, -1f, 0f), 1f, new Vector3(1f, -1f, 0f) },
        // Out of reach: the limb points straight at the target, as long as it is.
        { new Vector3(3f, 0f, 0f), 1f, new Vector3(2f, 0f, 0f) },
        // Weight 0: the animated pose stays.
        { new Vector3(1f, -1f, 0f), 0f, new Vector3(0f, -2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_two_bone_constraint_reaches_for_its_target_keeping_the_bone_lengths_and_bending_towards_the_hint(Vector3 target, float weight, Vector3 end)
    {
        var (app, model, upper, lower, tip) = Limb();
        var goal = app.CreateEntity("Goal").Transform;
        goal.Position = target;
        var hint = app.CreateEntity("Hint").Transform;
        // Level with the resting elbow at (0, -1, 0) and 1 m in front of it, so the hint pulls
        // along +Z alone.
        hint.Position = new Vector3(0f, -1f, 1f);
        model.AddComponent(new TwoBoneIKConstraint { Root = upper, Mid = lower, Tip = tip, Target = goal, Hint = hint, Weight = weight });

        app.StepFrames(2);

        Near(end, tip.Position);
        Near(1f, Vector3.Distance(upper.Position, lower.Position), 1e-4f);
        Near(1f, Vector3.Distance(lower.Position, tip.Position), 1e-4f);
        // The small tolerance admits a straight limb, whose elbow stays at Z = 0 give or take
        // rounding.
        Assert.True(lower.Position.Z >= -1e-4f, $"the elbow bent away from the hint: {lower.Position}");
        // Only a weighted goal within reach must bend the elbow: (1, -1, 0) is about 1.41 m away,
        // less than the 2 m of both bones. The goal at 3 m leaves the limb straight.
        if (weight > 0f && target.Length() < 2f)
        {
            Assert.True(lower.Position.Z > 0.1f, $"the elbow did not bend towards the hint: {lower.Position}");
        }
    }

    [Fact]
    public void The_animators_IK_pass_places_a_hand_and_turns_the_head_where_OnAnimatorIK_asks_after_the_clip_posed_the_arm()
    {
        var (app, model, upper, lower, tip) = Limb();
        var head = model.CreateChild("Head").Transform;
        head.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var controller = new AnimatorController();
        controller.AddState("Idle", Hold("Idle", "Upper", 30f));
        var animator = model.AddComponent(new Animator { Controller = controller });
        animator.BoneMap = HumanBoneMap.FromNames(model, new Dictionary<HumanBone, string>
        {
            [HumanBone.RightUpperArm] = "Upper",
            [HumanBone.RightLowerArm] = "Lower",
            [HumanBone.RightHand] = "End",
            [HumanBone.Head] = "Head",
        });
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // The target is about 1.43 m from the shoulder (the root of 2.05), within the 2 m reach,
        // so the hand can be expected right on it.
        var reach = model.AddComponent(new Reach { Target = new Vector3(0.5f, -1.2f, 0.6f), Grip = grip });

        app.StepFrames(3);

        Assert.Equal(0, reach.Layer);
        Assert.True(reach.Calls > 0);
        Near(reach.Target, tip.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; 0.9999 allows about
        // 1.6 degrees.
        Assert.True(Quaternion.Dot(grip, tip.Rotation) > 0.9999f, $"hand rotation {tip.Rotation}");
        Near(1f, Vector3.Distance(upper.Position, lower.Position), 1e-4f);
        Near(Vector3.Normalize(reach.LookAt - head.Position), head.Forward);
    }

    private sealed class Reach : Component
    {
        public Vector3 Target { get; init; }

        public Quaternion Grip { get; init; }

        public Vector3 LookAt { get; } = new(3f, 0.5f, 3f);

        public int Calls { get; private set; }

        /// <summary>
        /// Starts at -1, so the expected layer 0 can only come from a real callback.
        /// </summary>
        public int Layer { get; private set; } = -1;

        protected override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            Layer = layerIndex;
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(IKGoal.RightHand, Target);
            animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
            animator.SetIKRotation(IKGoal.RightHand, Grip);
            animator.SetIKRotationWeight(IKGoal.RightHand, 1f);
            animator.SetLookAtPosition(LookAt);
            animator.SetLookAtWeight(1f);
        }
    }
}
