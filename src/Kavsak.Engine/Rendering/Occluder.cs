using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A solid box that hides whatever lies behind it from the cameras (a building's walls), so the host can
/// leave that out before drawing it. The box is <see cref="Size"/> along the entity's axes, centred on it,
/// and must lie inside what <see cref="Renderer"/> draws opaque: it hides only while that renderer is
/// drawn, on a layer the camera sees, in opaque materials. Without a renderer it hides nothing.
/// </summary>
public sealed class Occluder : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The renderer whose surfaces cover the box.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>The unit cube round the origin to the box in world space.</summary>
    public Matrix4x4 BoxToWorld => Matrix4x4.CreateScale(Size) * Transform.LocalToWorld;

    /// <summary>Whether the box hides things from <paramref name="camera"/> now.</summary>
    public bool HidesFrom(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!Renderer.IsAlive() || !Renderer.IsActiveAndEnabled || !Renderer.IsDrawn || Renderer.Mesh is not { } mesh || !camera.SeesLayer(Renderer.Entity.Layer))
        {
            return false;
        }

        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            if (Renderer.MaterialForSubMesh(subMesh)?.Shader == ShaderKind.Transparent)
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
