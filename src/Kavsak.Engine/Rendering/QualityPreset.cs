namespace Kavsak.Engine.Rendering;

/// <summary>
/// What one quality level draws. Shadows come from the sun only; the host picks up to
/// <see cref="MaxLights"/> lamps among those that reach into the camera's view, the player's own
/// vehicle's first, then the nearest.
/// </summary>
/// <param name="Name">Shown in the options screen.</param>
/// <param name="ShadowMapSize">Pixels per side of the sun's shadow map; 0 for no shadows.</param>
/// <param name="SoftShadows">Blurs the shadow edge wider; every level with shadows smooths it a little.</param>
/// <param name="ShadowDistance">Metres from the camera that shadows cover.</param>
/// <param name="MaxLights">Point and spot lights shading a frame at once.</param>
public sealed record QualityPreset(string Name, int ShadowMapSize, bool SoftShadows, float ShadowDistance, int MaxLights)
{
    public bool Shadows => ShadowMapSize > 0;
}
