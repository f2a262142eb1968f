namespace Kavsak.Engine.Animation;

/// <summary>What an animator state plays: one <see cref="AnimationClip"/>, or a <see cref="BlendTree1D"/> of clips.</summary>
public abstract class Motion
{
    private protected Motion()
    {
    }

    /// <summary>Seconds one pass takes with the animator's current parameters (0 for an empty motion).</summary>
    internal abstract float LengthIn(Animator animator);

    /// <summary>Whether the motion starts again at its end rather than holding its last pose.</summary>
    internal abstract bool Loops { get; }

    /// <summary>Adds the pose at <paramref name="normalizedTime"/> (passes; 1.5 is halfway through the second) with <paramref name="weight"/>.</summary>
    internal abstract void Mix(PoseMixer mixer, float normalizedTime, float weight, Animator animator);

    /// <summary>The time within one pass of a motion <paramref name="length"/> seconds long: wrapped when looping, held at the end otherwise.</summary>
    internal float TimeWithin(float normalizedTime, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        if (!Loops)
        {
            return Math.Clamp(normalizedTime, 0f, 1f) * length;
        }

        var fraction = normalizedTime - MathF.Floor(normalizedTime);
        return fraction * length;
    }
}
