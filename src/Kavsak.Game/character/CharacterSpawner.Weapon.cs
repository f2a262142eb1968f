using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

public sealed partial class CharacterSpawner
{
    /// <summary>The gun button, bound to the character's <see cref="SimpleAnimationController.ToggleGun"/>.</summary>
    public Button? gunButton;

    /// <summary>The five dance buttons, in order.</summary>
    public List<Button?> danceButtons = [];

    /// <summary>The fire button: press and release fire the character's weapon, and its <see cref="ShootButtonDrag"/> gets the character's animation.</summary>
    public PointerEventTrigger? fireButton;

    /// <summary>The crosshair: the shots go through it, and it shows while the weapon is out.</summary>
    public RectTransform? aimPoint;

    public DroxHitMarker? hitMarker;

    /// <summary>Binds the on-foot HUD's weapon and dance controls to the character's animation and weapon.</summary>
    private void WireWeapon(Entity body)
    {
        var animation = body.GetComponentInChildren<SimpleAnimationController>(includeInactive: true);
        var fire = body.GetComponentInChildren<AutoWeaponFire>(includeInactive: true);
        if (animation is not null)
        {
            gunButton?.OnClick.AddListener(animation.ToggleGun);
            Action[] dances = [animation.Dance1, animation.Dance2, animation.Dance3, animation.Dance4, animation.Dance5];
            for (var i = 0; i < Math.Min(dances.Length, danceButtons.Count); i++)
            {
                danceButtons[i]?.OnClick.AddListener(dances[i]);
            }

            if (aimPoint is not null)
            {
                animation.aimPointObjects.Add(aimPoint.Entity);
            }

            if (fireButton?.GetComponent<ShootButtonDrag>() is { } drag)
            {
                drag.player = animation;
            }
        }

        if (fire is not null)
        {
            fireButton?.OnDown.AddListener(_ => fire.StartFiring());
            fireButton?.OnUp.AddListener(_ => fire.StopFiring());
            fire.aimPoint = aimPoint;
            fire.hitUI = hitMarker;

            // At start the main camera is the driving one; the shots come from the on-foot view.
            fire.shootCamera = characterCamera?.GetComponent<Camera>();
        }
    }
}
