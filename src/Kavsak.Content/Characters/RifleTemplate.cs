using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;

namespace Kavsak.Content.Characters;

/// <summary>
/// The rifle, template "Silah": a dark receiver with barrel, stock, magazine and grips, the grips
/// "RightHandPoint" and "LeftHandPoint", a muzzle-flash emitter at the muzzle, a looping burst and an
/// <see cref="AutoWeaponFire"/>. It is modelled for the hand pose of <see cref="WeaponHandBinder"/> (scale
/// 80 under the hand bone): its parts sit under a body scaled back to metres and turned so that, in
/// the arms' hold of the armed clips, the muzzle points ahead and the rifle lies level.
/// </summary>
public static class RifleTemplate
{
    public const string ResourceName = "Silah";

    public const string MuzzleName = "MuzzleFlash";

    /// <summary>From the end of the stock to the muzzle, metres.</summary>
    public const float Length = 0.7f;

    private const float StockEnd = -0.26f;

    private static readonly Vector3 Muzzle = new(0f, 0.035f, StockEnd + Length);

    /// <summary>Where the left hand holds the front grip, metres from the right hand's grip.</summary>
    public static readonly Vector3 LeftGrip = new(0f, -0.01f, 0.24f);

    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var look = new Lazy<(Mesh Mesh, Material Dark, Material Wood, AudioClip Burst)>(() => (Body(), new Material("Rifle") { Color = new Color(0.12f, 0.12f, 0.13f) }, new Material("RifleWood") { Color = new Color(0.36f, 0.22f, 0.12f) }, Burst()));
        app.Templates.Register(ResourceName, a => Build(a, look.Value));
    }

    /// <summary>The turn of the body under the weapon's root: the inverse of where the hold and the mount leave it.</summary>
    public static Quaternion BodyTurn()
    {
        static Quaternion Q((float X, float Y, float Z) e) => GameMath.FromEuler(e.X, e.Y, e.Z);
        var hand = Q(HumanoidClips.RightArmHold) * Q(HumanoidClips.RightForeArmHold) * Q(HumanoidClips.RightHandHold);
        var mount = GameMath.FromEuler(WeaponHandBinder.MountEuler);
        return Quaternion.Inverse(hand * mount);
    }

    private static Entity Build(App app, (Mesh Mesh, Material Dark, Material Wood, AudioClip Burst) look)
    {
        var root = app.CreateEntity(ResourceName);
        var body = root.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(1f / WeaponHandBinder.MountScale.X);
        body.Transform.LocalRotation = BodyTurn();
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.Materials = [look.Dark, look.Wood];

        body.CreateChild(WeaponHandBinder.RightGripName);
        body.CreateChild(WeaponHandBinder.LeftGripName).Transform.LocalPosition = LeftGrip;

        var flash = body.CreateChild(MuzzleName);
        flash.Transform.LocalPosition = Muzzle;
        var emitter = flash.AddComponent(new ParticleEmitter
        {
            EmissionRate = 90f,
            Lifetime = 0.06f,
            StartSpeed = 3f,
            StartSize = 0.16f,
            EndSize = 0.05f,
            ConeAngle = 20f,
            StartColor = new Color(1f, 0.9f, 0.45f, 1f),
            EndColor = new Color(1f, 0.45f, 0.1f, 0f),
            PlayOnAwake = false,
            Seed = 7,
        });

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = look.Burst;
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        // Every layer but the characters', so a ray from behind the shooter never stops at the shooter's own capsule.
        root.AddComponent(new AutoWeaponFire { muzzleFlash = emitter, gunSound = sound, hitLayers = ~(1 << CharacterTemplate.Layer) });
        return root;
    }

    /// <summary>Receiver, barrel, sight, stock and magazine in dark metal (sub-mesh 0), the stock and the fore grip in wood (sub-mesh 1).</summary>
    private static Mesh Body()
    {
        return new MeshBuilder()
            .UseSubMesh(0)
            .AddBox(new Vector3(0f, 0.02f, 0.02f), new Vector3(0.05f, 0.07f, 0.26f))
            .AddCylinder(new Vector3(0f, 0.035f, 0.3f), 0.011f, 0.26f, 10, GameMath.FromEuler(90f, 0f, 0f))
            .AddBox(new Vector3(0f, 0.07f, 0.06f), new Vector3(0.012f, 0.025f, 0.03f))
            .AddBox(new Vector3(0f, -0.06f, 0.07f), new Vector3(0.03f, 0.12f, 0.05f), GameMath.FromEuler(-12f, 0f, 0f))
            .AddBox(new Vector3(0f, -0.045f, -0.02f), new Vector3(0.03f, 0.08f, 0.035f), GameMath.FromEuler(15f, 0f, 0f))
            .UseSubMesh(1)
            .AddBox(new Vector3(0f, 0.0f, -0.18f), new Vector3(0.04f, 0.075f, 0.16f))
            .AddBox(new Vector3(0f, 0.02f, 0.22f), new Vector3(0.045f, 0.045f, 0.13f))
            .Build("Rifle");
    }

    /// <summary>Quick shots of noise, about ten a second, each with a sharp crack and a short tail: loops seamlessly.</summary>
    private static AudioClip Burst()
    {
        const int Rate = 22050;
        const int ShotSamples = Rate / 10;
        var noise = new Random(11);
        var samples = new float[ShotSamples * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (i % ShotSamples) / (float)Rate;
            samples[i] = ((noise.NextSingle() * 2f) - 1f) * 0.5f * MathF.Exp(-t * 60f);
        }

        return new AudioClip("gunburst", Rate, 1, samples);
    }
}
