using Kavsak.Engine.Animation;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private AnimationSystem? _animation;

    /// <summary>
    /// The run's animation and IK phases, made on first use (the first clip player, animator or IK
    /// constraint to be enabled). Like physics it joins the frame's systems at the next main-thread-queue
    /// point, so a model enabled inside another system's call waits one frame for its first pose.
    /// </summary>
    public AnimationSystem Animation
    {
        get
        {
            if (_animation is null)
            {
                var animation = new AnimationSystem(this);
                _animation = animation;
                MainThread.Post(() => AddSystem(animation));
            }

            return _animation;
        }
    }
}
