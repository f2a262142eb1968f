using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Maps;

/// <summary>
/// Merged static geometry split into square cells of the ground, so each cell is one renderer the camera can
/// leave out when it looks elsewhere, instead of one mesh for the whole map or one per prop.
/// </summary>
internal sealed class MeshChunks(float cellSize)
{
    private readonly SortedDictionary<(int X, int Z), MeshBuilder> _cells = [];

    /// <summary>The builder of the cell that holds <paramref name="position"/>.</summary>
    public MeshBuilder At(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / cellSize), (int)MathF.Floor(position.Z / cellSize));
        if (!_cells.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _cells[key] = builder;
        }

        return builder;
    }

    /// <summary>One renderer per cell under <paramref name="parent"/>, named after the cell; each cell's builder with the renderer it became.</summary>
    public Dictionary<MeshBuilder, MeshRenderer> Flush(Entity parent, string name, params Material[] materials)
    {
        var renderers = new Dictionary<MeshBuilder, MeshRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var ((x, z), builder) in _cells)
        {
            renderers[builder] = MapScaffold.Renderer(parent, $"{name}{x}_{z}", builder.Build($"{name}{x}_{z}"), materials);
        }

        _cells.Clear();
        return renderers;
    }
}
