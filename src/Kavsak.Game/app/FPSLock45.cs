using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>Fixes the frame rate at 45 without vertical sync when created; the setting outlasts the scene.</summary>
public sealed class FPSLock45 : Component
{
    protected override void Awake()
    {
        App.Rendering.VSyncCount = 0;
        App.Clock.TargetFrameRate = StabilityManager.TargetFrameRate;
    }
}
