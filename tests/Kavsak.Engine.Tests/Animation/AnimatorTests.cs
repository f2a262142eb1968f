/*
 * Checks the Animator through the pose it leaves on the fixture's "Upper" bone. Each test builds a
 * controller of states and parameters, attaches an animator to the model, then sets parameters or
 * plays a state and steps the app. Changes show only after a step, so every check of a pose or
 * state follows one.
 */
using Kavsak.Engine.Animation;
using static Kavsak.Engine.Tests.Animation.AnimationFixture;

namespace Kavsak.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Theory]
    [InlineData(WrapMode.Once, 0.25f, 15f)]
    [InlineData(WrapMode.Once, 1.5f, 60f)]
    [InlineData(WrapMode.Loop, 1.5f, 30f)]
    public void A_state_played_at_a_normalised_time_poses_that_moment_of_its_clip(WrapMode wrap, float normalizedTime, float pitch)
    {
        var (app, model, upper, _, _) = Limb();
        var controller = new AnimatorController();
        controller.AddState("Idle", Hold("Idle", "Upper", 0f));
        controller.AddState("Flap", Swing("Flap", "Upper", 0f, 60f, 2f, wrap));
        // Speed 0 stops the state's own time, so the step applies the pose without moving past the
        // requested moment.
        var animator = model.AddComponent(new Animator { Controller = controller, Speed = 0f });

        animator.Play("Flap", 0, normalizedTime);
        Step(app, 0.1f);

        Assert.True(animator.IsInState("Flap"));
        // The clip turns 60° in 2 s. Time 0.25 is 0.5 s, or 15°; 1.5 is past the end, so Once
        // holds 60° while Loop wraps to the half, 30°.
        Near(pitch, PitchOf(upper), 0.05f);
    }

    [Fact]
    public void Parameters_take_the_transitions_and_the_states_blend_over_the_transition_time()
    {
        var (app, model, upper, _, _) = Limb();
        var controller = new AnimatorController().AddFloat("Speed").AddBool("Sits");
        // Transitions name their target by string, so Move and Sit can be referred to before they
        // are added.
        controller.AddState("Idle", Hold("Idle", "Upper", 0f))
            .AddTransition("Move", 0.2f).When(AnimatorConditionMode.Greater, "Speed", 0.1f);
        controller.AddState("Move", new BlendTree1D("Speed").Add(0f, Hold("Walk", "Upper", 20f)).Add(1f, Hold("Run", "Upper", 60f)))
            .AddTransition("Idle", 0f).When(AnimatorConditionMode.Less, "Speed", 0.1f);
        controller.AddAnyStateTransition("Sit", 0f).When(AnimatorConditionMode.If, "Sits");
        controller.AddState("Sit", Hold("Sit", "Upper", -45f));
        var animator = model.AddComponent(new Animator { Controller = controller });
        Step(app, 0.1f);
        Assert.True(animator.IsInState("Idle"));

        // Half a speed places the blend tree at 40°; the transition begins in the next frame, and half way
        // through it the pose is half of that.
        animator.SetFloat("Speed", 0.5f);
        Step(app, Frame);
        Assert.True(animator.IsInTransition);
        // The transition has only just begun, so Idle's 0° still dominates.
        Near(0f, PitchOf(upper), 0.1f);
        Step(app, 0.1f);
        Near(20f, PitchOf(upper), 0.2f);
        Step(app, 0.2f);
        // The 0.2 s step outlasts the 0.1 s left of the transition, so the blend tree's pose
        // stands alone.
        Assert.True(animator.IsInState("Move"));
        Near(40f, PitchOf(upper), 0.1f);

        // Zero is below the 0.1 threshold, and this transition takes no time, so no blend is left
        // to wait for.
        animator.SetFloat("Speed", 0f);
        Step(app, 0.05f);
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool("Sits", true);
        Step(app, 0.05f);
        Assert.True(animator.IsInState("Sit"));
        Near(-45f, PitchOf(upper), 0.1f);
    }

    [Fact]
    public void Unknown_names_and_wrong_types_are_logged_once_each_and_change_nothing()
    {
        var (app, model, _, _, _) = Limb();
        var controller = new AnimatorController().AddFloat("Speed", 0.25f);
        controller.AddState("Idle", Hold("Idle", "Upper", 0f));
        var animator = model.AddComponent(new Animator { Controller = controller });

        for (var i = 0; i < 3; i++)
        {
            // Three different mistakes: an unknown parameter, a float set as a bool and an unknown
            // state.
            animator.SetFloat("Hiz", 1f);
            animator.SetBool("Speed", true);
            animator.Play("Dans");
            Step(app, 0.05f);
        }

        Assert.Equal(0.25f, animator.GetFloat("Speed"));
        Assert.True(animator.IsInState("Idle"));
        // Nine bad calls over three rounds leave three warnings, one for each mistake.
        Assert.Equal(3, app.Log.Entries.Count(e => e.Level == Kavsak.Engine.Core.LogLevel.Warning));
    }
}
