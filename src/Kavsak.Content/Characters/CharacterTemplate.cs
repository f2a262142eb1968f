using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Character;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Content.Characters;

/// <summary>
/// The player's on-foot character, template "Karakter": a network view streaming its
/// <see cref="PlayerMovement_TP"/>, an upright capsule on the <see cref="Layer"/> layer with its foot at
/// the root, the <see cref="CharacterToggle"/>, and two figures: "Model" standing (playing "Idle") and
/// "SittingModel" seated on the ground; the standing one carries the rifle, its clips and dances
/// (<see cref="CharacterArming"/>) and the spinning prop (<see cref="SpinProp"/>). The camera, the HUD and the vehicle it belongs to are wired by
/// whoever makes it (the map's character spawner, a scene).
/// </summary>
public static class CharacterTemplate
{
    public const string ResourceName = "Karakter";

    /// <summary>The physics and drawing layer of characters ("Character").</summary>
    public const int Layer = Layers.Character;

    public const string LayerName = Layers.CharacterName;

    public const string Model = "Model";

    public const string SittingModel = "SittingModel";

    /// <summary>Capsule radius and height, metres.</summary>
    public const float Radius = 0.3f;

    public const float Height = 1.8f;

    /// <summary>How high the seated figure's hips rest over the ground, metres.</summary>
    public const float SeatHeight = 0.32f;

    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var humanoid = new HumanoidBuilder();
        RifleTemplate.Register(app);
        app.Templates.Register(ResourceName, a => Build(a, humanoid));
    }

    private static Entity Build(App app, HumanoidBuilder humanoid)
    {
        var root = app.CreateEntity(ResourceName);
        root.Layer = Layer;

        var standing = humanoid.Build(app, Model, root);
        humanoid.AddClipPlayer(standing, HumanoidClips.Idle);
        var sitting = humanoid.Build(app, SittingModel, root);
        sitting.Transform.LocalPosition = new Vector3(0f, SeatHeight - humanoid.Design.HipHeight, 0f);
        humanoid.AddClipPlayer(sitting, HumanoidClips.Sit);
        sitting.SetActive(false);

        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        root.AddComponent(new PlayerMovement_TP { standingCharacter = standing, sittingCharacter = sitting });
        root.AddComponent(new CharacterToggle { characterVisual = standing });
        var view = root.AddComponent<NetworkView>();
        CharacterArming.Arm(app, standing, view);
        SpinProp.Attach(standing, view);
        return root;
    }
}
