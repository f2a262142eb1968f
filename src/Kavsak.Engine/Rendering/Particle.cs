using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>; its position is in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Game seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Width of its billboard in metres.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
