using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// The character's weapon, taken out and put away: the owner's copy toggles <see cref="hasWeapon"/> and
/// streams it as one bool, every copy shows <see cref="weaponObject"/> exactly while it is out, and while
/// it is out the left hand's target follows the weapon's left-hand grip. Sits on the model, next to the
/// character's animation, which reads the flag.
/// </summary>
public sealed class PlayerWeaponSystem : NetBehaviour, IStreamObserved
{
    /// <summary>The name of the grip on the weapon that the left hand holds.</summary>
    public const string LeftGripName = "LeftHandPoint";

    /// <summary>Size of the box the model's renderers are culled by, metres: large enough for any pose.</summary>
    public const float BoundsSize = 5f;

    /// <summary>The weapon held in the hand.</summary>
    public Entity? weaponObject;

    /// <summary>The target the left hand follows.</summary>
    public Transform? leftHandFollow;

    /// <summary>The weapon's left-hand grip, found at start.</summary>
    public Transform? weaponLeftPoint;

    /// <summary>The model's renderers that were on at start.</summary>
    public List<MeshRenderer> skinnedRenderers = [];

    public bool hasWeapon;

    private bool IsOwnedLocally => View?.IsMine == true;

    /// <summary>On the owner's copy: takes the weapon out or puts it away.</summary>
    public void ToggleWeapon()
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        hasWeapon = !hasWeapon;
        ApplyWeapon();
    }

    public bool HasWeapon() => hasWeapon;

    /// <summary>The owner writes the flag; a copy takes a differing bool and shows it, and ignores anything else.</summary>
    public void OnSerializeView(NetStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(hasWeapon);
            return;
        }

        if (stream.TryReceiveNext(out bool value) && value != hasWeapon)
        {
            hasWeapon = value;
            ApplyWeapon();
        }
    }

    protected override void Start()
    {
        if (weaponObject.IsAlive())
        {
            weaponObject.SetActive(false);
            weaponLeftPoint = weaponObject.FindInDescendants(LeftGripName)?.Transform;
        }

        skinnedRenderers = [.. GetComponentsInChildren<MeshRenderer>(includeInactive: false)];
        RefreshBounds();
    }

    protected override void LateUpdate()
    {
        if (hasWeapon && leftHandFollow.IsAlive() && weaponLeftPoint.IsAlive())
        {
            leftHandFollow.SetPositionAndRotation(weaponLeftPoint.Position, weaponLeftPoint.Rotation);
        }
    }

    private void ApplyWeapon()
    {
        if (weaponObject.IsAlive())
        {
            weaponObject.SetActive(hasWeapon);
        }

        RefreshBounds();
    }

    /// <summary>Every renderer found at start keeps posing off screen and is culled by a box around the whole figure.</summary>
    private void RefreshBounds()
    {
        var box = new Bounds(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(BoundsSize));
        foreach (var renderer in skinnedRenderers)
        {
            if (renderer.IsAlive())
            {
                renderer.UpdateWhenOffscreen = true;
                renderer.LocalBounds = box;
            }
        }
    }
}
