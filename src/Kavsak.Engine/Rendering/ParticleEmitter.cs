using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Emits particles from its transform along its forward axis (within a cone) and simulates them each
/// frame on game time, so they freeze while the game is paused. The host only draws the live particles
/// as camera-facing billboards. At most <see cref="MaxParticles"/> live at once; further emissions are dropped.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    /// <summary>The most particles one emitter may be given, whatever a scene asks for.</summary>
    public const int ParticleLimit = 10_000;

    private Particle[] _particles = new Particle[200];
    private int _count;
    private float _emissionDebt;
    private Random? _random;

    /// <summary>Particles per game second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Game seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Billboard width in metres when emitted.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Billboard width in metres when it dies; the size goes linearly from start to end over its life.</summary>
    public float EndSize { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of life (alpha included); the colour goes linearly over its life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplies gravity (9.81 m/s² down); negative values make particles rise (smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave along.</summary>
    public float ConeAngle { get; set; } = 15f;

    /// <summary>Radius in metres of the disc (across the forward axis) that particles start on.</summary>
    public float Radius { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Starts emitting on creation.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seed of the emitter's own random numbers (directions, disc points); mixed with its creation order.</summary>
    public int Seed { get; set; }

    /// <summary>Optional look of the billboards: its colour and texture multiply each particle's colour.</summary>
    public Material? Material { get; set; }

    /// <summary>Emitting at <see cref="EmissionRate"/>; live particles go on either way.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>0 to <see cref="ParticleLimit"/>; lowering it drops the newest particles beyond it.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var size = Math.Clamp(value, 0, ParticleLimit);
            if (size != _particles.Length)
            {
                Array.Resize(ref _particles, size);
                _count = Math.Min(_count, size);
            }
        }
    }

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emissionDebt = 0f;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>The particle's position in world space, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(particle.Position) : particle.Position;

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);

    protected override void Update() => Simulate(App.Clock.DeltaTime);
}
