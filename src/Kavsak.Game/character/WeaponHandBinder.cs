using System.Collections;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Character;

/// <summary>
/// Arms a figure at run time: waits for its right hand's follow object, makes the weapon from its
/// template under the hand bone in a fixed pose, waits for the weapon's two grips and the left hand's
/// target, and from then on holds that target on the left grip. Each missing piece is looked for again
/// once per frame, for as long as it takes.
/// </summary>
public sealed class WeaponHandBinder : Component
{
    public const string RightFollowName = "RightHandFollow";

    public const string LeftFollowName = "LeftHandFollow";

    public const string RightGripName = "RightHandPoint";

    public const string LeftGripName = "LeftHandPoint";

    /// <summary>The weapon's pose under the hand bone.</summary>
    public static readonly Vector3 MountScale = new(80f, 80f, 80f);

    public static readonly Vector3 MountPosition = new(-0.01f, -0.07f, -0.03f);

    public static readonly Vector3 MountEuler = new(-54.75f, -21.25f, -90f);

    /// <summary>The weapon's template (resource name).</summary>
    public string? weaponPrefab;

    /// <summary>The right hand's follow object; its parent is the bone the weapon hangs on.</summary>
    public Transform? charRight;

    /// <summary>The left hand's target.</summary>
    public Transform? charLeft;

    public Transform? weaponRight;

    public Transform? weaponLeft;

    public Transform? rightHandBone;

    /// <summary>The weapon made from <see cref="weaponPrefab"/>; null until mounted.</summary>
    public Entity? weapon;

    protected override void Start() => StartRoutine(Bind());

    protected override void LateUpdate()
    {
        if (charLeft.IsAlive() && weaponLeft.IsAlive())
        {
            charLeft.SetPositionAndRotation(weaponLeft.Position, weaponLeft.Rotation);
        }
    }

    /// <summary>Puts a weapon in the binder's pose under the hand bone it was made under.</summary>
    public static void Mount(Entity weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.Transform.LocalScale = MountScale;
        weapon.Transform.LocalPosition = MountPosition;
        weapon.Transform.LocalRotation = GameMath.FromEuler(MountEuler.X, MountEuler.Y, MountEuler.Z);
    }

    private IEnumerator Bind()
    {
        while (!charRight.IsAlive())
        {
            charRight = Entity.FindInDescendants(RightFollowName)?.Transform;
            yield return null;
        }

        rightHandBone = charRight.Parent;
        weapon = weaponPrefab is null ? null : App.Instantiate(weaponPrefab, Vector3.Zero, Quaternion.Identity, rightHandBone, Mount);

        while (!weaponRight.IsAlive() || !weaponLeft.IsAlive())
        {
            weaponRight = weapon?.FindInDescendants(RightGripName)?.Transform;
            weaponLeft = weapon?.FindInDescendants(LeftGripName)?.Transform;
            yield return null;
        }

        while (!charLeft.IsAlive())
        {
            charLeft = Entity.FindInDescendants(LeftFollowName)?.Transform;
            yield return null;
        }

        App.Log.Info(Entity.Name + " -> Silah bağlandı");
    }
}
