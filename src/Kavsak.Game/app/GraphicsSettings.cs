using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Shell;

/// <summary>Three shadow presets for the buttons of an options screen.</summary>
public sealed class GraphicsSettings : Component
{
    /// <summary>The shared drawing settings whose shadow distance the presets change; without it they do nothing.</summary>
    public RenderPipelineAsset? krelAsset;

    public void ShadowsOn() => SetShadowDistance(80f);

    /// <summary>Only the distance changes; the kind of shadows stays as it is.</summary>
    public void ShadowsHardOnly() => SetShadowDistance(25f);

    public void ShadowsOff() => SetShadowDistance(0f);

    private void SetShadowDistance(float distance)
    {
        if (krelAsset is null)
        {
            return;
        }

        krelAsset.ShadowDistance = distance;
        App.Rendering.ShadowDistance = distance;
    }
}
