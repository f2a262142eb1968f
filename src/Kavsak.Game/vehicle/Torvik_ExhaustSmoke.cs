using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Exhaust smoke that follows the throttle: from <see cref="minRate"/> puffs a second just past
/// <see cref="minThrottle"/> to <see cref="maxRate"/> at full throttle, while the engine runs and the
/// vehicle is on the ground. The rate eases towards its target, falls away when the throttle is let go,
/// and an emitter stops once its rate is at or below 0.1.
/// </summary>
public sealed class Torvik_ExhaustSmoke : Component
{
    /// <summary>The rate at or below which an emitter is stopped.</summary>
    private const float StopRate = 0.1f;

    /// <summary>Engine state, throttle and ground contact; the nearest controller above when unset.</summary>
    public CarController? car;

    public ParticleEmitter?[]? exhaustParticles;

    public float minThrottle = 0.1f;

    public float minRate = 5f;

    public float maxRate = 40f;

    /// <summary>How fast the rate follows its target, per second.</summary>
    public float fadeSpeed = 5f;

    /// <summary>
    /// The emitters' emission settings by the same index; here the emitter itself carries its rate, so an
    /// entry is the emitter (or null for an empty slot).
    /// </summary>
    public ParticleEmitter?[] emissions = [];

    /// <summary>The rate the emitters are heading for this frame, particles per second.</summary>
    public float TargetRate { get; private set; }

    protected override void Awake()
    {
        car ??= GetComponentInParent<CarController>();
        if (exhaustParticles is null || exhaustParticles.Length == 0)
        {
            App.Log.Warning("Torvik_ExhaustSmoke: exhaustParticles atanmadı!");
            return;
        }

        // Emitters emit continuously while playing, so looping needs no setting of its own.
        emissions = new ParticleEmitter?[exhaustParticles.Length];
        for (var i = 0; i < exhaustParticles.Length; i++)
        {
            if (exhaustParticles[i] is { } emitter)
            {
                emissions[i] = emitter;
                if (!emitter.IsPlaying)
                {
                    emitter.Play();
                }
            }
        }
    }

    protected override void Update()
    {
        if (car is null || exhaustParticles is null || exhaustParticles.Length == 0)
        {
            return;
        }

        TargetRate = Target(car.EngineRunning, car.ThrottleInput, car.IsGrounded);
        var step = Math.Clamp(App.Clock.DeltaTime * fadeSpeed, 0f, 1f);
        foreach (var emitter in emissions)
        {
            if (emitter is null)
            {
                continue;
            }

            var rate = emitter.EmissionRate;
            rate += (TargetRate - rate) * step;
            emitter.EmissionRate = rate;
            if (rate > StopRate)
            {
                if (!emitter.IsPlaying)
                {
                    emitter.Play();
                }
            }
            else if (emitter.IsPlaying)
            {
                emitter.Stop();
            }
        }
    }

    private float Target(bool engineRunning, float throttle, bool grounded)
    {
        var amount = MathF.Abs(throttle);
        if (!engineRunning || amount <= minThrottle)
        {
            return 0f;
        }

        var t = minThrottle >= 1f ? 0f : Math.Clamp((amount - minThrottle) / (1f - minThrottle), 0f, 1f);
        return grounded ? minRate + ((maxRate - minRate) * t) : 0f;
    }
}
