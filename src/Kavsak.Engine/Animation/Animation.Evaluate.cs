namespace Kavsak.Engine.Animation;

public sealed partial class Animation
{
    /// <summary>One frame: fades and times move on by <paramref name="deltaTime"/>, then the playing states pose the bones.</summary>
    internal void Evaluate(float deltaTime)
    {
        var mixer = _mixer ??= new PoseMixer(Entity);
        mixer.Begin();
        var any = false;
        foreach (var state in _states)
        {
            if (!state.Enabled)
            {
                continue;
            }

            Fade(state, deltaTime);
            if (!state.Enabled)
            {
                continue;
            }

            state.Time += deltaTime * state.Speed;
            mixer.Add(state.Clip, state.PoseTime, state.Weight);
            any = true;

            // A play-once clip poses its last frame in the frame it reaches the end, then stops there.
            if (state.WrapMode == WrapMode.Once && state.Time >= state.Length)
            {
                state.Time = state.Length;
                state.Enabled = false;
                state.FadeRate = 0f;
            }
        }

        if (any)
        {
            mixer.Apply();
        }
    }

    private static void Fade(AnimationState state, float deltaTime)
    {
        if (state.FadeRate <= 0f)
        {
            return;
        }

        var step = state.FadeRate * deltaTime;
        var weight = state.Weight;
        weight = weight < state.FadeTarget ? Math.Min(state.FadeTarget, weight + step) : Math.Max(state.FadeTarget, weight - step);
        state.Weight = weight;
        if (weight == state.FadeTarget)
        {
            state.FadeRate = 0f;
            if (weight <= 0f)
            {
                state.Enabled = false;
                state.Time = 0f;
            }
        }
    }
}
