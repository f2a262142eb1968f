using Kavsak.Engine.Core;

namespace Kavsak.Engine.Navigation;

/// <summary>Puts a walkable surface into its scene: agents that were given none walk on the first one found.</summary>
public sealed class NavMeshSurface : Component
{
    public NavMesh? Mesh { get; set; }

    /// <summary>The surface of the first live <see cref="NavMeshSurface"/> that holds one, or null.</summary>
    public static NavMesh? Find(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        foreach (var surface in app.FindAll<NavMeshSurface>())
        {
            if (surface.Mesh is { } mesh)
            {
                return mesh;
            }
        }

        return null;
    }
}
