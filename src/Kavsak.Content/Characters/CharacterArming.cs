using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Net.Views;

namespace Kavsak.Content.Characters;

/// <summary>
/// Gives the standing figure of "Karakter" its rifle, its armed clips and dances, and the components that
/// run them: the <see cref="PlayerWeaponSystem"/> and the <see cref="SimpleAnimationController"/> on the
/// figure, the rifle in the binder's pose under the right hand (hidden until taken out), and the left
/// arm's constraint, which lives on the rifle so it holds the left hand on the grip only while the rifle shows.
/// </summary>
public static class CharacterArming
{
    public const string LeftArmConstraint = "LeftArmIK";

    /// <summary>Arms <paramref name="figure"/> and has <paramref name="view"/> stream the weapon flag after the character's own values.</summary>
    public static void Arm(App app, Entity figure, NetworkView view)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(view);
        var clips = figure.GetComponent<Kavsak.Engine.Animation.Animation>()!;
        var design = HumanoidDesign.Player;
        foreach (var clip in HumanoidClips.CreateArmed(design).Concat(HumanoidClips.CreateDances(design)))
        {
            clips.AddClip(clip);
        }

        var hand = figure.FindInDescendants(HumanoidBones.RightHand)!;
        var rifle = app.Instantiate(RifleTemplate.ResourceName, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, hand.Transform, WeaponHandBinder.Mount)!;
        var leftTarget = figure.FindInDescendants(HumanoidBones.LeftHandFollow)!.Transform;
        HoldLeftHand(rifle.CreateChild(LeftArmConstraint), figure);

        var weapon = figure.AddComponent(new PlayerWeaponSystem { weaponObject = rifle, leftHandFollow = leftTarget });
        figure.AddComponent(new SimpleAnimationController());
        // Named outright: a view that is given any observed component before it wakes collects none itself.
        view.ObservedComponents.Clear();
        view.ObservedComponents.Add(view.Entity.GetComponent<PlayerMovement_TP>()!);
        view.ObservedComponents.Add(weapon);
    }

    /// <summary>A constraint on <paramref name="host"/> that holds <paramref name="figure"/>'s left hand on <paramref name="target"/> (its "LeftHandFollow" unless given) while the host is on.</summary>
    public static TwoBoneIKConstraint HoldLeftHand(Entity host, Entity figure, Transform? target = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(figure);
        return host.AddComponent(new TwoBoneIKConstraint
        {
            Root = figure.FindInDescendants(HumanoidBones.LeftArm)!.Transform,
            Mid = figure.FindInDescendants(HumanoidBones.LeftForeArm)!.Transform,
            Tip = figure.FindInDescendants(HumanoidBones.LeftHand)!.Transform,
            Target = target ?? figure.FindInDescendants(HumanoidBones.LeftHandFollow)!.Transform,
        });
    }
}
