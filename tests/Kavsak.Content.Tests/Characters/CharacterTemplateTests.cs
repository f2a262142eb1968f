/*
 * Checks the character that CharacterTemplate builds, first its root, capsule and two models, then
 * the spinning prop on the standing model. Each test makes its own App, registers the template
 * before instantiating it by name, and steps frames before reading any state. Most wiring is
 * compared by reference, so a link to another object of the same type fails.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Character;
using Kavsak.Net.Views;

namespace Kavsak.Content.Tests.Characters;

public sealed class CharacterTemplateTests
{
    [Fact]
    public void The_character_streams_its_movement_stands_on_its_capsule_in_the_character_layer_and_idles()
    {
        var app = new App();
        CharacterTemplate.Register(app);
        var root = app.Instantiate(CharacterTemplate.ResourceName)!;
        // Two frames run first, so the checks see the state after start-up and updates, not
        // straight after Instantiate.
        app.StepFrames(2);

        Assert.Equal((CharacterTemplate.ResourceName, CharacterTemplate.Layer), (root.Name, root.Layer));
        var movement = root.GetComponent<PlayerMovement_TP>()!;
        var model0 = root.Transform.Find(CharacterTemplate.Model)!.Entity;
        // Order and count both matter: movement first, weapon system second, nothing more.
        Assert.Equal([movement, model0.GetComponent<PlayerWeaponSystem>()!], root.GetComponent<NetworkView>()!.ObservedComponents);
        var capsule = root.GetComponent<CharacterController>()!;
        Assert.Same(capsule, movement.controller);
        // A centre at half the height puts the capsule's bottom at the root's own Y: height 1.8
        // gives centre 0.9, spanning 0 to 1.8.
        Assert.Equal(capsule.Height * 0.5f, capsule.Center.Y);
        var model = root.Transform.Find(CharacterTemplate.Model)!.Entity;
        var sitting = root.Transform.Find(CharacterTemplate.SittingModel)!.Entity;
        Assert.Equal((model, sitting), (movement.standingCharacter, movement.sittingCharacter));
        Assert.Same(model, root.GetComponent<CharacterToggle>()!.characterVisual);
        Assert.Equal((true, false), (model.ActiveSelf, sitting.ActiveSelf));
        Assert.True(model.GetComponent<Kavsak.Engine.Animation.Animation>()!.IsPlaying(HumanoidClips.Idle));
        // A single warning or error fails the test, even with the wiring right.
        Assert.DoesNotContain(app.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_standing_figure_holds_a_hidden_rotary_barrel_prop_spun_about_its_local_Y_by_the_spin_button_of_the_character_s_view()
    {
        var app = new App();
        CharacterTemplate.Register(app);
        var root = app.Instantiate(CharacterTemplate.ResourceName)!;
        app.StepFrames(2);

        var model = root.Transform.Find(CharacterTemplate.Model)!.Entity;
        var spin = model.GetComponent<HoldButtonRotateAnim>()!;
        Assert.Same(root.GetComponent<NetworkView>(), spin.targetQuellanView);
        Assert.Same(model.GetComponent<Kavsak.Engine.Animation.Animation>(), spin.legacyAnim);
        Assert.NotNull(spin.legacyAnim!.GetClip(spin.holdAnimName));
        Assert.Equal(("Shoot", Vector3.UnitY), (spin.holdAnimName, spin.rotateAxis));
        Assert.Equal((SpinProp.Name, false), (spin.holdActiveObject!.Name, spin.holdActiveObject.ActiveSelf));
        // The barrels sit directly under the inactive prop, so they stay hidden with it.
        Assert.Same(spin.holdActiveObject.Transform, spin.rotatingObject!.Transform.Parent);
        Assert.Equal(SpinProp.BarrelsName, spin.rotatingObject.Name);
        Assert.True(spin.legacyAnim.IsPlaying(HumanoidClips.Idle));
    }
}
