namespace Kavsak.Engine.Rendering;

/// <summary>
/// One merged piece of static scenery: a world-space mesh with one sub-mesh, the material it is drawn
/// with, the drawing flags every renderer merged into it shares, and the index of its cell in
/// <see cref="StaticBatch.Cells"/>. Its culling box is <see cref="Mesh"/>'s bounds, already in world space.
/// </summary>
public sealed record StaticChunk(Mesh Mesh, Material? Material, int Layer, ShadowCastingMode ShadowCastingMode, bool ReceiveShadows, int Cell)
{
    public bool CastShadows => ShadowCastingMode != ShadowCastingMode.Off;

    /// <summary>Whether cameras draw it (a shadows-only chunk only casts).</summary>
    public bool IsDrawn => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;
}
