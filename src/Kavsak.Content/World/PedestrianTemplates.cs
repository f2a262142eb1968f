using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using Kavsak.Net.Views;

namespace Kavsak.Content.World;

/// <summary>
/// The pedestrians: six figures of the generated humanoid, of different heights, builds and clothes. A
/// template is an upright capsule on the "Pedestrian" layer (what the weapon's rays hit and cars drive
/// through), a network view with the pose stream, a navigation agent, the <see cref="SimpleWalker"/>, and
/// the figure "Model" with the clips "Walk" (playing from the start, so every copy walks as it glides),
/// "Run" and "Die".
/// </summary>
public static class PedestrianTemplates
{
    public const string Model = "Model";

    public const float Radius = 0.3f;

    public static IReadOnlyList<HumanoidDesign> Designs { get; } =
    [
        new() { Height = 1.76f, Shirt = new(0.7f, 0.16f, 0.14f), Trousers = new(0.16f, 0.18f, 0.3f) },
        new() { Height = 1.64f, Build = 0.9f, Skin = new(0.93f, 0.76f, 0.63f), Hair = new(0.55f, 0.36f, 0.16f), Shirt = new(0.9f, 0.82f, 0.3f), Trousers = new(0.3f, 0.28f, 0.26f) },
        new() { Height = 1.84f, Build = 1.1f, Skin = new(0.6f, 0.42f, 0.3f), Hair = new(0.08f, 0.07f, 0.06f), Shirt = new(0.2f, 0.5f, 0.32f), Trousers = new(0.42f, 0.36f, 0.26f) },
        new() { Height = 1.7f, Hair = new(0.35f, 0.35f, 0.36f), Shirt = new(0.85f, 0.85f, 0.82f), Trousers = new(0.12f, 0.12f, 0.14f), Shoes = new(0.35f, 0.2f, 0.12f) },
        new() { Height = 1.6f, Build = 0.88f, Skin = new(0.8f, 0.6f, 0.46f), Shirt = new(0.55f, 0.25f, 0.6f), Trousers = new(0.22f, 0.3f, 0.5f) },
        new() { Height = 1.9f, Build = 1.15f, Skin = new(0.45f, 0.3f, 0.22f), Hair = new(0.05f, 0.05f, 0.05f), Shirt = new(0.25f, 0.26f, 0.3f), Trousers = new(0.5f, 0.45f, 0.36f) },
    ];

    public static IReadOnlyList<string> ResourceNames { get; } = Array.AsReadOnly(Enumerable.Range(1, 6).Select(i => $"Yaya{i}").ToArray());

    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        for (var i = 0; i < Designs.Count; i++)
        {
            var humanoid = new HumanoidBuilder(Designs[i]);
            var death = new Lazy<AnimationClip>(() => HumanoidClips.CreateDie(humanoid.Design));
            var name = ResourceNames[i];
            var figures = new EntityPool(app, holder => BuildFigure(holder, humanoid, death.Value));
            app.Templates.Register(name, a => Build(a, name, humanoid.Design, figures));
        }
    }

    // The figure — its bones, meshes and clip player, most of what a pedestrian is made of — is
    // lent from the pool: a pedestrian that leaves hands it on to the next one of its design. Everything
    // on the root (collider, network view, agent, walker) is new each time, so nothing that knew the old
    // pedestrian can mistake the new one for it.
    private static Entity Build(App app, string name, HumanoidDesign design, EntityPool figures)
    {
        var root = app.CreateEntity(name);
        root.Layer = Layers.Pedestrian;
        var height = design.Height;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleTransformSync>();

        // Quick on its feet: a pedestrian turns a street corner within a step or two.
        root.AddComponent(new NavMeshAgent { AngularSpeed = 360f });

        var figure = figures.Take(root, out var reused);
        var clips = figure.GetComponent<Kavsak.Engine.Animation.Animation>()!;
        if (reused)
        {
            clips.ResetClips();
        }

        clips.Play(HumanoidClips.Walk);
        root.AddComponent<SimpleWalker>();
        return root;
    }

    private static Entity BuildFigure(Entity holder, HumanoidBuilder humanoid, AnimationClip death)
    {
        var figure = humanoid.Build(holder.App, Model, holder);
        var clips = figure.AddComponent<Kavsak.Engine.Animation.Animation>();
        foreach (var clip in humanoid.Clips)
        {
            if (clip.Name is HumanoidClips.Walk or HumanoidClips.Run)
            {
                clips.AddClip(clip);
            }
        }

        clips.AddClip(death);
        return figure;
    }
}
