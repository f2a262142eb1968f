namespace Kavsak.Engine.Rendering;

/// <summary>
/// A shared set of drawing settings that scenes refer to. Its shadow distance is applied together with
/// the run's own (<see cref="RenderSettings.ShadowDistance"/>) by whoever changes the presets.
/// </summary>
public sealed class RenderPipelineAsset
{
    public string Name { get; init; } = "Varsayılan";

    /// <summary>Metres from the camera that shadows cover; 0 draws none.</summary>
    public float ShadowDistance { get; set; } = 50f;
}
