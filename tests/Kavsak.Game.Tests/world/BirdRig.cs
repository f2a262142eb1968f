using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.UI;
using Kavsak.Game.World;

namespace Kavsak.Game.Tests.World;

/// <summary>
/// Birds over a flat ground slab 200 m across whose top is at height 0 (or over nothing), with a seeded
/// random, and a full-screen flock button on a screen 1000 by 1000 pixels, held by the mouse or a finger.
/// </summary>
internal sealed class BirdRig
{
    public const float Frame = 1f / 30f;

    public BirdRig(bool ground = true, int seed = 5)
    {
        App = new App(new AppOptions { RandomSeed = seed });
        App.Physics.Deterministic = true;
        if (ground)
        {
            var slab = App.CreateEntity("Zemin");
            slab.Transform.Position = new Vector3(0f, -0.5f, 0f);
            slab.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        }

        App.Screen.SetSize(1000, 1000);
        var canvas = UiBuilder.CreateCanvas(App);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var image = UiBuilder.CreateImage(canvas.Entity, "Kuşlar");
        image.RectTransform.Stretch();
        Button = image.Entity.AddComponent<BirdFlockHoldButton>();
    }

    public App App { get; }

    public BirdFlockHoldButton Button { get; }

    public NPCBirdController Bird(Vector3 at, bool withAnimator = true, Action<NPCBirdController>? configure = null)
    {
        var entity = App.CreateEntity("Kus");
        entity.Transform.Position = at;
        if (withAnimator)
        {
            var clip = new AnimationClip("Bird_All") { Length = 425f / 30f };
            var controller = new AnimatorController("Kus");
            controller.AddState("Bird_All", clip);
            entity.AddComponent<Animator>().Controller = controller;
        }

        var bird = new NPCBirdController();
        configure?.Invoke(bird);
        return entity.AddComponent(bird);
    }

    public void Step(int frames = 1) => App.StepFrames(frames, Frame);

    public void MouseDown()
    {
        App.Input.SetMousePosition(new Vector2(500f, 500f));
        App.Input.SetMouseButton(0, true);
        Step();
    }

    public void MouseUp()
    {
        App.Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Steps until <paramref name="bird"/> leaves <paramref name="from"/>, at most <paramref name="seconds"/> of game time.</summary>
    public NPCBirdController.BirdState StepUntilLeaves(NPCBirdController bird, NPCBirdController.BirdState from, float seconds = 120f)
    {
        for (var t = 0f; t < seconds && bird.state == from; t += Frame)
        {
            Step();
        }

        return bird.state;
    }
}
