/*
 * Checks how a character's weapon is shown, synchronised and attached to its hands. One test uses
 * a networked room with an owner and its copy, one an armed rig in a single app, and two a bare
 * figure with a binder that loads a weapon template by name. Register supplies that template and
 * Figure the hand points, and both must be ready before the first step, when the binder begins its
 * work. Results are read from transforms, renderer bounds and the log.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

public sealed class WeaponMountTests
{
    [Fact]
    public void The_owner_s_toggle_reaches_the_copy_which_cannot_toggle_itself_and_an_equal_value_changes_nothing()
    {
        using var room = new CharacterRoom(armed: true);
        var (own, copy) = room.Spawn(Vector3.Zero);
        room.Pump(60);
        var copyWeapon = copy.Weapon();

        // Both players' apps live in this process, so the one whose weapon is called directly is
        // made current first. The toggle on the copy must leave its state as it was.
        room.B.MakeCurrent();
        copyWeapon.ToggleWeapon();
        Assert.False(copyWeapon.hasWeapon);

        // A weapon shown by hand and a renderer without its box stay so while the same value keeps coming.
        copyWeapon.weaponObject!.SetActive(true);
        copyWeapon.skinnedRenderers[0].LocalBounds = null;
        room.Pump(10);
        Assert.True(copyWeapon.weaponObject.ActiveSelf);
        Assert.Null(copyWeapon.skinnedRenderers[0].LocalBounds);

        room.A.MakeCurrent();
        own.Weapon().ToggleWeapon();
        Assert.True(own.Weapon().hasWeapon && own.Weapon().weaponObject!.ActiveSelf);
        room.Pump(10);
        Assert.True(copyWeapon.hasWeapon);
        // The box taken away above is back, because this time the value changed; the ten pumps
        // with an equal value had left it null.
        Assert.NotNull(copyWeapon.skinnedRenderers[0].LocalBounds);
        own.Weapon().ToggleWeapon();
        room.Pump(10);
        Assert.Equal((false, false), (copyWeapon.hasWeapon, copyWeapon.weaponObject.ActiveSelf));
    }

    [Fact]
    public void The_box_goes_on_the_renderers_on_at_start_and_the_left_hand_follows_the_grip_in_the_late_step_only_while_armed()
    {
        var app = CharacterRig.NewApp();
        var rig = ArmedRig.Create(app);
        var off = rig.Model.CreateChild("Off");
        var offRenderer = off.AddComponent<MeshRenderer>();
        // Switched off before the first step, since the renderers are collected at start: this one
        // must be neither listed nor given a box.
        off.SetActive(false);
        rig.Step(CharacterRig.Frame);
        var weapon = rig.Weapon();
        Assert.False(weapon.weaponObject!.ActiveSelf);
        Assert.Contains(rig.Model.GetComponent<MeshRenderer>()!, weapon.skinnedRenderers);
        Assert.DoesNotContain(offRenderer, weapon.skinnedRenderers);
        Assert.All(weapon.skinnedRenderers, r => Assert.Equal((true, new Bounds(Vector3.Zero, new Vector3(5f))), (r.UpdateWhenOffscreen, r.LocalBounds!.Value)));
        Assert.Null(offRenderer.LocalBounds);

        var follow = weapon.leftHandFollow!;
        var rest = follow.LocalPosition;
        rig.Step(CharacterRig.Frame);
        // Unarmed, a whole step leaves the hand point exactly where it rested.
        Assert.Equal(rest, follow.LocalPosition);

        weapon.ToggleWeapon();
        rig.Step(CharacterRig.Frame);
        Assert.Equal(weapon.weaponLeftPoint!.Position, follow.Position);
        weapon.ToggleWeapon();
        // Disarming does not bring the hand point back, so the rest position is set by hand; the
        // next step must then leave it alone.
        follow.LocalPosition = rest;
        rig.Step(CharacterRig.Frame);
        Assert.Equal(rest, follow.LocalPosition);
    }

    [Fact]
    public void A_preset_right_hand_mounts_on_the_first_run_in_the_exact_pose_and_binding_logs_once()
    {
        var app = new App();
        Register(app, "RightHandPoint", "LeftHandPoint");
        var (figure, hand, left) = Figure(app);
        // The right hand point is given in advance, so the binder needs no search for it. The
        // weapon still hangs from the hand bone, the parent of that point.
        var binder = figure.AddComponent(new WeaponHandBinder { weaponPrefab = "Silah", charRight = hand.Transform.Find("RightHandFollow") });
        app.Step(1f / 60f);
        Assert.NotNull(binder.weapon);
        Assert.Same(hand.Transform, binder.weapon.Transform.Parent);
        Assert.Equal((new Vector3(80f), new Vector3(-0.01f, -0.07f, -0.03f)), (binder.weapon.Transform.LocalScale, binder.weapon.Transform.LocalPosition));
        // The dot product of two unit quaternions is 1 for equal rotations, which allows for
        // rounding where comparing the components would not.
        Assert.True(Quaternion.Dot(GameMath.FromEuler(-54.75f, -21.25f, -90f), binder.weapon.Transform.LocalRotation) > 0.99999f);

        app.StepFrames(4, 1f / 60f);
        // Five steps have run by now, and the list must hold exactly one line, so binding is not
        // repeated each frame.
        Assert.Equal(["Binder -> Silah bağlandı"], app.Log.Entries.Where(e => e.Message.Contains("Silah")).Select(e => e.Message));
        Assert.True(Vector3.Distance(binder.weaponLeft!.Position, left.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Misnamed_grips_keep_the_binder_searching_and_it_never_logs()
    {
        var app = new App();
        Register(app, "RightGrip", "LeftGrip");
        var (figure, _, _) = Figure(app);
        // Without a preset right hand the weapon is still created; only the left grip stays null,
        // as the template's children carry other names.
        var binder = figure.AddComponent(new WeaponHandBinder { weaponPrefab = "Silah" });
        app.StepFrames(30, 1f / 60f);
        Assert.NotNull(binder.weapon);
        Assert.Null(binder.weaponLeft);
        Assert.DoesNotContain(app.Log.Entries, e => e.Message.Contains("Silah bağlandı"));
    }

    private static void Register(App app, string right, string left) => app.Templates.Register("Silah", a =>
    {
        var weapon = a.CreateEntity("Silah");
        weapon.CreateChild(right);
        // The offset is tiny because the mounted weapon is scaled by 80: 0.004 becomes 0.32 in the
        // world.
        weapon.CreateChild(left).Transform.LocalPosition = new Vector3(0f, 0f, 0.004f);
        return weapon;
    });

    private static (Entity Figure, Entity Hand, Entity Left) Figure(App app)
    {
        var figure = app.CreateEntity("Binder");
        var hand = figure.CreateChild("mixamorig:RightHand");
        // The hand stands away from the figure's origin, where the left point starts, so the left
        // point meets the grip only if it is moved there.
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        hand.CreateChild("RightHandFollow");
        return (figure, hand, figure.CreateChild("LeftHandFollow"));
    }
}
