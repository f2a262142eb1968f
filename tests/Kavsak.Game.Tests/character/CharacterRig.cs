using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Character;

/// <summary>
/// A small on-foot character as the content makes one: a capsule with its foot at the root, the character
/// and its toggle, a network view (unless asked not to), a standing "Model" and a hidden "SittingModel",
/// each with one renderer; on a ground slab in a fresh run with the deterministic solver.
/// </summary>
internal sealed class CharacterRig
{
    public const string Template = "Karakter";

    public const float Frame = 1f / 60f;

    public CharacterRig(App app, Entity root)
    {
        App = app;
        Root = root;
        Movement = root.GetComponent<PlayerMovement_TP>()!;
        Toggle = root.GetComponent<CharacterToggle>()!;
        Capsule = root.GetComponent<CharacterController>()!;
        Model = root.Transform.Find("Model")!.Entity;
        Sitting = root.Transform.Find("SittingModel")!.Entity;
    }

    public App App { get; }

    public Entity Root { get; }

    public PlayerMovement_TP Movement { get; }

    public CharacterToggle Toggle { get; }

    public CharacterController Capsule { get; }

    public Entity Model { get; }

    public Entity Sitting { get; }

    public Vector3 Position => Root.Transform.Position;

    public float Heading => GameMath.ToEuler(Root.Transform.Rotation).Y;

    public static App NewApp()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return app;
    }

    /// <summary>Registers the character as <see cref="Template"/> (for network spawns).</summary>
    public static void Register(App app) => app.Templates.Register(Template, a => Build(a, withView: true));

    /// <summary>A plain character standing at <paramref name="at"/>, with a camera object looking along +Z set as its camera.</summary>
    public static CharacterRig Create(App app, Vector3? at = null, bool withView = true)
    {
        var root = Build(app, withView);
        root.Transform.Position = at ?? Vector3.Zero;
        var rig = new CharacterRig(app, root);
        rig.Movement.cameraTransform = app.CreateEntity("kamera").Transform;
        return rig;
    }

    /// <summary>Points the character's camera by Euler angles (degrees).</summary>
    public void LookFrom(float pitch, float yaw) => Movement.cameraTransform!.Rotation = GameMath.FromEuler(pitch, yaw, 0f);

    public void Step(float seconds) => App.StepSeconds(seconds, Frame);

    internal static Entity Build(App app, bool withView)
    {
        var root = app.CreateEntity(Template);
        var model = Figure(root, "Model");
        var sitting = Figure(root, "SittingModel");
        sitting.SetActive(false);
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent(new PlayerMovement_TP { standingCharacter = model, sittingCharacter = sitting });
        root.AddComponent(new CharacterToggle { characterVisual = model });
        if (withView)
        {
            root.AddComponent<NetworkView>();
        }

        return root;
    }

    private static Entity Figure(Entity root, string name)
    {
        var figure = root.CreateChild(name);
        figure.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(0.5f, 1.8f, 0.3f));
        figure.CreateChild("HeadPoint").Transform.LocalPosition = new Vector3(0f, 1.65f, 0.1f);
        return figure;
    }
}
