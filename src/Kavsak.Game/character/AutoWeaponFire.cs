using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.World;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// The character's automatic weapon. The fire button's press and release switch the fire state on every
/// copy through "RPC_StartFiring" and "RPC_StopFiring" (outside a room, here at once). While firing, a
/// copy plays the muzzle flash and the sound, jitters the weapon backwards and sideways, and the copy the
/// shooter owns casts one shot per <see cref="fireDelay"/> of game time from its camera through the
/// crosshair: a pedestrian hit anywhere on its body takes <see cref="damage"/> and the hit marker flashes.
/// </summary>
/// <remarks>
/// Only the owner's copy shoots, so each shot reaches the master once; the calls count only from the
/// player who controls the character's view (the server stamps who sent them).
/// </remarks>
public sealed class AutoWeaponFire : NetBehaviour
{
    public ParticleEmitter? muzzleFlash;

    public AudioSource? gunSound;

    /// <summary>The crosshair the shot goes through; the screen centre without one.</summary>
    public RectTransform? aimPoint;

    public DroxHitMarker? hitUI;

    /// <summary>Where shots start; the main camera at start when not set.</summary>
    public Camera? shootCamera;

    /// <summary>Largest recoil offset, metres.</summary>
    public float recoilAmount = 0.02f;

    /// <summary>Rate per second of the return to rest once firing stops.</summary>
    public float recoilSpeed = 10f;

    public float damage = 25f;

    /// <summary>Metres a shot reaches.</summary>
    public float range = 100f;

    public int hitLayers = PhysicsWorld.AllLayers;

    /// <summary>Seconds of game time between shots.</summary>
    public float fireDelay = 0.1f;

    public bool isFiring;

    /// <summary>Game time at which the next shot may fire.</summary>
    public float nextFireTime;

    public Vector3 originalLocalPos;

    private readonly Random _random = new();

    /// <summary>The fire button's press.</summary>
    public void StartFiring() => SendFiring("RPC_StartFiring", true);

    /// <summary>The fire button's release.</summary>
    public void StopFiring() => SendFiring("RPC_StopFiring", false);

    protected override void Start()
    {
        originalLocalPos = Transform.LocalPosition;
        shootCamera ??= Camera.Main(App);
    }

    protected override void Update()
    {
        if (isFiring)
        {
            PlayEffects();
            var now = App.Clock.Time;
            if (now >= nextFireTime)
            {
                nextFireTime = now + fireDelay;
                if (View is null || View.IsMine)
                {
                    Shoot();
                }
            }

            Transform.LocalPosition = originalLocalPos + new Vector3(Jitter(-recoilAmount, recoilAmount), Jitter(-recoilAmount, recoilAmount), Jitter(-recoilAmount, 0f));
            return;
        }

        StopEffects();
        var share = Math.Clamp(recoilSpeed * App.Clock.DeltaTime, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, originalLocalPos, share);
    }

    /// <summary>One ray from the camera through the crosshair; a pedestrian anywhere under the hit's root takes the damage.</summary>
    private void Shoot()
    {
        if (!shootCamera.IsAlive())
        {
            return;
        }

        var screen = aimPoint.IsAlive() ? aimPoint.Position : new Vector2(App.Screen.Width * 0.5f, App.Screen.Height * 0.5f);
        var ray = shootCamera.ScreenPointToRay(screen);
        if (!App.Physics.Raycast(ray, out var hit, range, hitLayers, QueryTriggers.Ignore))
        {
            return;
        }

        if (hit.Collider.Transform.Root.Entity.GetComponent<SimpleWalker>() is { } walker)
        {
            walker.TakeDamage(damage);
            hitUI?.ShowHit();
        }
    }

    [NetRpc]
    private void RPC_StartFiring(RpcInfo info) => TakeFiring(info, true);

    [NetRpc]
    private void RPC_StopFiring(RpcInfo info) => TakeFiring(info, false);

    private void SendFiring(string call, bool firing)
    {
        if (Network.InRoom && View is { } view)
        {
            view.RPC(call, RpcTarget.All);
        }
        else
        {
            isFiring = firing;
        }
    }

    private void TakeFiring(RpcInfo info, bool firing)
    {
        if (info.Sender?.ActorNumber != info.View.ControllerActorNr)
        {
            App.Log.Warning($"{Entity.Name}: ateş çağrısı silahın sahibinden gelmedi ({info.Sender?.ActorNumber}); yok sayıldı.");
            return;
        }

        isFiring = firing;
    }

    private void PlayEffects()
    {
        if (muzzleFlash.IsAlive() && !muzzleFlash.IsPlaying)
        {
            muzzleFlash.Play();
        }

        if (gunSound.IsAlive() && !gunSound.IsPlaying)
        {
            gunSound.Play();
        }
    }

    private void StopEffects()
    {
        if (muzzleFlash.IsAlive() && muzzleFlash.IsPlaying)
        {
            muzzleFlash.Stop();
        }

        if (gunSound.IsAlive() && gunSound.IsPlaying)
        {
            gunSound.Stop();
        }
    }

    private float Jitter(float low, float high) => low + ((high - low) * _random.NextSingle());
}
