namespace Kavsak.Engine.Rendering;

public enum FogMode
{
    /// <summary>No fog before the start distance, full fog from the end distance.</summary>
    Linear,

    /// <summary>Thickens with distance by the density (per metre).</summary>
    Exponential,
}
