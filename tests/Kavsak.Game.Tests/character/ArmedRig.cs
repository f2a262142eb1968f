using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Character;

/// <summary>
/// The small character of <see cref="CharacterRig"/> with what the content puts on its "Model": a clip
/// player with every clip the animation names (each a second long; the dances half a second, played
/// once; no "Dance5"), the hip bone at 0.9 m, a weapon with its left grip and its fire, the left hand's
/// target, the weapon system (streamed after the character) and the animation controller.
/// </summary>
internal static class ArmedRig
{
    public const string Template = "Karakter";

    public static readonly string[] Clips = ["Idle", "Walk", "Run", "Idle_Gun", "Walk_Gun", "Run_Gun", "Shoot", "Shoot_Gun", "Idle_Shoot_Gun"];

    public static readonly string[] Dances = ["Dance1", "Dance2", "Dance3", "Dance4"];

    public static void Register(App app) => app.Templates.Register(Template, a => Arm(CharacterRig.Build(a, withView: true)));

    public static CharacterRig Create(App app, bool withView = true)
    {
        var root = Arm(CharacterRig.Build(app, withView));
        var rig = new CharacterRig(app, root);
        rig.Movement.cameraTransform = app.CreateEntity("kamera").Transform;
        return rig;
    }

    public static SimpleAnimationController Animation(this CharacterRig rig) => rig.Model.GetComponent<SimpleAnimationController>()!;

    public static PlayerWeaponSystem Weapon(this CharacterRig rig) => rig.Model.GetComponent<PlayerWeaponSystem>()!;

    public static AutoWeaponFire Fire(this CharacterRig rig) => rig.Model.GetComponentInChildren<AutoWeaponFire>(includeInactive: true)!;

    public static Kavsak.Engine.Animation.Animation Player(this CharacterRig rig) => rig.Model.GetComponent<Kavsak.Engine.Animation.Animation>()!;

    private static Entity Arm(Entity root)
    {
        var model = root.Transform.Find("Model")!.Entity;
        var clips = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        foreach (var name in Clips)
        {
            clips.AddClip(new AnimationClip(name, WrapMode.Loop) { Length = 1f });
        }

        foreach (var name in Dances)
        {
            clips.AddClip(new AnimationClip(name) { Length = 0.5f });
        }

        model.CreateChild("mixamorig:Hips").Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var weapon = model.CreateChild("Weapon");
        weapon.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0.3f);
        weapon.CreateChild("LeftHandPoint").Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        weapon.AddComponent<AutoWeaponFire>();
        var follow = model.CreateChild("LeftHandFollow").Transform;
        var system = model.AddComponent(new PlayerWeaponSystem { weaponObject = weapon, leftHandFollow = follow });
        model.AddComponent<SimpleAnimationController>();
        if (root.GetComponent<NetworkView>() is { } view)
        {
            view.ObservedComponents.Add(root.GetComponent<PlayerMovement_TP>()!);
            view.ObservedComponents.Add(system);
        }

        return root;
    }
}
