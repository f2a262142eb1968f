/*
 * Advances an emitter's particles by one time step and creates new ones. Simulate packs the
 * survivors at the front of _particles, then turns elapsed time into a whole number of Spawn calls
 * through Emit. Spawn does not check for room, so its caller must first see that _count is below
 * the array's length.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

public sealed partial class ParticleEmitter
{
    private static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);

    /// <summary>Ages, moves and removes particles, then emits what <paramref name="deltaTime"/> game seconds of playing owe.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = s_gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local)
        {
            // Local particles keep velocity in the emitter's axes, so world down is turned into
            // them.
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            ApplyLifeCurves(ref p);
            // kept never passes i, so no unread particle is overwritten and the oldest-first order
            // holds.
            _particles[kept++] = p;
        }

        _count = kept;
        if (!IsPlaying || EmissionRate <= 0f)
        {
            return;
        }

        _emissionDebt += EmissionRate * deltaTime;
        var due = (int)_emissionDebt;
        // Carries the fraction over: at 10 per second and 0.016 s steps, the seventh reaches 1.12,
        // emits one and keeps 0.12. Particles dropped for lack of room are not owed again.
        _emissionDebt -= due;
        Emit(due);
    }

    private void Spawn()
    {
        // Created at the first spawn, so later changes to Seed have no effect.
        _random ??= new Random(unchecked((Seed * 486_187_739) + (int)Sequence));
        var cosLimit = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * GameMath.Deg2Rad);
        // An even draw of the cosine, not the angle, spreads directions evenly over the cone's
        // solid angle.
        var cos = 1f - (_random.NextSingle() * (1f - cosLimit));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var around = _random.NextSingle() * MathF.Tau;
        var direction = new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
        // The square root spreads points evenly by area instead of crowding the centre.
        var discRadius = Radius * MathF.Sqrt(_random.NextSingle());
        var discAngle = _random.NextSingle() * MathF.Tau;
        var start = new Vector3(discRadius * MathF.Cos(discAngle), discRadius * MathF.Sin(discAngle), 0f);

        if (SimulationSpace == SimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            direction = Vector3.Transform(direction, rotation);
            start = Transform.Position + Vector3.Transform(start, rotation);
        }

        var particle = new Particle
        {
            Position = start,
            Velocity = direction * StartSpeed,
            Lifetime = Math.Max(0.001f, Lifetime),
        };
        ApplyLifeCurves(ref particle);
        _particles[_count++] = particle;
    }

    private void ApplyLifeCurves(ref Particle particle)
    {
        var t = particle.NormalizedAge;
        particle.Size = float.Lerp(StartSize, EndSize, t);
        particle.Color = Color.Lerp(StartColor, EndColor, t);
    }
}
