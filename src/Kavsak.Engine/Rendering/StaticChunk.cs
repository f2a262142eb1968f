namespace Kavsak.Engine.Rendering;

/// <summary>
/// One merged piece of static scenery: a world-space mesh with one sub-mesh, the material it is drawn
/// with, and the drawing flags every renderer merged into it shares. Its culling box is
/// <see cref="Mesh"/>'s bounds, already in world space.
/// </summary>
public sealed record StaticChunk(Mesh Mesh, Material? Material, int Layer, bool CastShadows, bool ReceiveShadows);
