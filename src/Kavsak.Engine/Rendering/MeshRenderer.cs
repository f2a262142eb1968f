using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its entity's transform. Sub-mesh i uses material slot i; a sub-mesh
/// past the last slot uses the last one, and a missing material draws in the host's plain grey.
/// The renderer holds its materials by reference: to change one renderer alone, give it a copy.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] _materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>Slot 0. Setting it on a renderer without slots makes the first one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetMaterial(0, value);
    }

    /// <summary>A copy of the slots in order; assigning replaces every slot.</summary>
    public Material?[] Materials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? [] : (Material?[])value.Clone();
    }

    public int MaterialCount => _materials.Length;

    /// <summary>Drawn and casting, drawn only, or casting only.</summary>
    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>Whether it casts the sun's shadow. Setting it chooses <see cref="ShadowCastingMode.On"/> or <see cref="ShadowCastingMode.Off"/>; a shadows-only renderer set to true stays shadows-only.</summary>
    public bool CastShadows
    {
        get => ShadowCastingMode != ShadowCastingMode.Off;
        set
        {
            if (value != CastShadows)
            {
                ShadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
            }
        }
    }

    /// <summary>Whether the host draws it in camera views (every mode but <see cref="ShadowCastingMode.ShadowsOnly"/>).</summary>
    public bool IsDrawn => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// A box in the renderer's own space that stands for the mesh's when the host culls it: set it larger
    /// than the mesh for a figure whose parts move away from where they rest. Null: the mesh's own box.
    /// </summary>
    public Bounds? LocalBounds { get; set; }

    /// <summary>Kept on for a renderer that must stay posed while out of view; drawing a plain mesh never needs it.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    /// <summary>The box of <see cref="LocalBounds"/> or else the mesh in world space (zero at the entity's position without either).</summary>
    public Bounds WorldBounds => LocalBounds is { } local
        ? local.Transformed(Transform.LocalToWorld)
        : Mesh is null
            ? new Bounds(Transform.Position, System.Numerics.Vector3.Zero)
            : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    public Material? GetMaterial(int slot) => slot >= 0 && slot < _materials.Length ? _materials[slot] : null;

    /// <summary>Sets one slot, adding empty slots up to it as needed.</summary>
    public void SetMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
        }

        _materials[slot] = material;
    }

    /// <summary>The material the host draws sub-mesh <paramref name="subMesh"/> with.</summary>
    public Material? MaterialForSubMesh(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Clamp(subMesh, 0, _materials.Length - 1)];

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
