using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// Picks, every frame, the clip the character's model plays: idle, walk or run, each with or without
/// the weapon, shooting, or one of five dances. Every copy chooses from the character's streamed flags,
/// so all of them animate alike; dances start and stop for everybody through raised events. The hip
/// bone is held at its starting height after the clips have posed it.
/// </summary>
/// <remarks>
/// Modes, decided each frame from the character's flags: shooting (first), dancing, moving. A dance ends
/// when the character moves faster than <see cref="StillSpeed"/>, when its clip (played once) ends, on
/// a stop event, or on <see cref="StartShooting"/>. A clip is cross-faded only when the choice changes.
/// </remarks>
public sealed partial class SimpleAnimationController : NetBehaviour, IOnEventCallback
{
    /// <summary>Stick length at or below which the character counts as standing still.</summary>
    public const float StillSpeed = 0.1f;

    /// <summary>Seconds of a cross-fade between the moving and shooting clips.</summary>
    public const float FadeSeconds = 0.15f;

    public string idleName = "Idle";
    public string walkName = "Walk";
    public string runName = "Run";
    public string idleGunName = "Idle_Gun";
    public string walkGunName = "Walk_Gun";
    public string runGunName = "Run_Gun";
    public string shootName = "Shoot";
    public string shootGunName = "Shoot_Gun";
    public string idleShootGunName = "Idle_Shoot_Gun";
    public string dance1 = "Dance1";
    public string dance2 = "Dance2";
    public string dance3 = "Dance3";
    public string dance4 = "Dance4";
    public string dance5 = "Dance5";

    /// <summary>The crosshair objects, shown while the weapon is out.</summary>
    public List<Entity?> aimPointObjects = [];

    public Kavsak.Engine.Animation.Animation? anim;

    public PlayerMovement_TP? player;

    public PlayerWeaponSystem? weaponSystem;

    public NetworkView? parentQuellanView;

    /// <summary>The hip bone, held at <see cref="defaultHipsY"/>.</summary>
    public Transform? hips;

    public float defaultHipsY;

    /// <summary>The clip last started.</summary>
    public string currentAnim = string.Empty;

    public bool isShooting;

    public bool isDancing;

    public string currentDance = string.Empty;

    public const string HipsName = "mixamorig:Hips";

    /// <summary>Asks the weapon to come out or go away, then shows the crosshair exactly while it is out (the gun button).</summary>
    public void ToggleGun()
    {
        weaponSystem?.ToggleWeapon();
        ShowAimPoints(weaponSystem is not null && weaponSystem.hasWeapon);
    }

    public void SetGun(bool state)
    {
        if (weaponSystem is not null && weaponSystem.hasWeapon != state)
        {
            weaponSystem.ToggleWeapon();
        }

        ShowAimPoints(state);
    }

    /// <summary>The fire button's press: shooting, and any dance is over on every copy.</summary>
    public void StartShooting()
    {
        isShooting = true;
        isDancing = false;
        if (player is not null)
        {
            player.isShooting = true;
            player.isDancing = false;
            player.danceName = string.Empty;
        }
    }

    public void StopShooting()
    {
        isShooting = false;
        if (player is not null)
        {
            player.isShooting = false;
        }
    }

    protected override void Start()
    {
        anim ??= GetComponent<Kavsak.Engine.Animation.Animation>();
        player ??= GetComponentInParent<PlayerMovement_TP>(includeInactive: true);
        weaponSystem ??= GetComponent<PlayerWeaponSystem>();
        parentQuellanView ??= GetComponentInParent<NetworkView>(includeInactive: true);
        hips = Entity.Name == HipsName ? Transform : Entity.FindInDescendants(HipsName)?.Transform;
        if (hips is not null)
        {
            defaultHipsY = hips.LocalPosition.Y;
        }

        ShowAimPoints(false);
        PlayAnim(idleName);
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        isShooting = player.isShooting;
        isDancing = player.isDancing;
        if (!string.IsNullOrEmpty(player.danceName))
        {
            currentDance = player.danceName;
        }

        var armed = weaponSystem is not null && weaponSystem.hasWeapon;
        var speed = player.moveInput.Length();
        if (ChooseClip(armed, speed, player.isRunning) is { } clip)
        {
            PlayAnim(clip);
        }
    }

    protected override void LateUpdate()
    {
        if (hips is not null && hips.IsAlive())
        {
            var local = hips.LocalPosition;
            hips.LocalPosition = local with { Y = defaultHipsY };
        }
    }

    /// <summary>The clip for this frame, or null when the dance has just been stopped and nothing plays.</summary>
    private string? ChooseClip(bool armed, float speed, bool running)
    {
        if (isShooting)
        {
            isDancing = false;
            return !armed ? shootName : speed < StillSpeed && !running ? idleShootGunName : shootGunName;
        }

        if (isDancing)
        {
            // A copy in a room leaves the end of a dance to its owner (the stop event, the streamed flags): an
            // update the owner sent before its own dance event came back would otherwise end the copy's for good.
            if (!IsRoomCopy && (speed > StillSpeed || (currentDance.Length > 0 && !DancePlaying())))
            {
                StopDanceNetwork();
                return null;
            }

            return currentDance;
        }

        return speed < StillSpeed
            ? armed ? idleGunName : idleName
            : running
                ? armed ? runGunName : runName
                : armed ? walkGunName : walkName;
    }

    private bool IsRoomCopy => parentQuellanView is not null && Network.InRoom && !parentQuellanView.IsMine;

    private bool DancePlaying() => anim is not null && anim.IsPlaying(currentDance);

    /// <summary>Cross-fades to <paramref name="clip"/> unless it is empty, already the current one, or the model lacks it.</summary>
    private void PlayAnim(string clip)
    {
        if (string.IsNullOrEmpty(clip) || clip == currentAnim || anim is null || anim.GetClip(clip) is null)
        {
            return;
        }

        anim.CrossFade(clip, FadeSeconds);
        currentAnim = clip;
    }

    private void ShowAimPoints(bool shown)
    {
        foreach (var entity in aimPointObjects)
        {
            if (entity.IsAlive())
            {
                entity.SetActive(shown);
            }
        }
    }
}
