using Kavsak.Engine.Core;
using Kavsak.Engine.Scenes;

namespace Kavsak.Game.Shell;

/// <summary>
/// Frame pacing: fixes the frame rate, the physics step and the frame-time cap when created, survives
/// every later scene load, and each frame runs game time at 95 % after a frame longer than 0.05 s.
/// </summary>
/// <remarks>
/// Pauses hold: while another writer has set the time scale to 0, the pacing step leaves it alone, so a
/// pause lasts until its owner sets the scale again. Every copy (each load of a scene that holds one adds
/// another) writes the same value, so their number does not matter.
/// </remarks>
public sealed class StabilityManager : Component
{
    public const int TargetFrameRate = 45;
    public const float FixedStep = 0.02f;
    public const float MaximumFrameTime = 0.1f;
    public const float SlowFrame = 0.05f;
    public const float SlowScale = 0.95f;

    protected override void Awake()
    {
        App.DontDestroyOnLoad(Entity);
        App.Rendering.VSyncCount = 0;
        App.Clock.TargetFrameRate = TargetFrameRate;
        App.Clock.FixedDeltaTime = FixedStep;
        App.Clock.MaximumDeltaTime = MaximumFrameTime;
        App.Scenes.BackgroundLoadingPriority = LoadingPriority.Low;
    }

    protected override void Update()
    {
        if (App.Clock.TimeScale == 0f)
        {
            return;
        }

        App.Clock.TimeScale = App.Clock.DeltaTime > SlowFrame ? SlowScale : 1f;
    }
}
