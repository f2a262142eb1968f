using System.Numerics;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// The sun's shadow: a depth picture of the shadow casters seen along the sunlight, over a square of
/// the quality level's shadow distance in front of the camera. Off at quality levels without shadows,
/// without a sun, or when the sun casts none.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly Shader _depthShader;
    private RlMaterial _depthMaterial;
    private RenderTexture2D _target;

    public ShadowMap()
    {
        _depthShader = Raylib.LoadShaderFromMemory(ShaderSource.Read("depth.vs"), ShaderSource.Read("depth.fs"));
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public bool IsActive { get; private set; }

    public bool Soft { get; private set; }

    public int Size { get; private set; }

    /// <summary>Raylib world to the sun's clip space (Raylib layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTextureId => _target.Depth.Id;

    public RlMaterial DepthMaterial => _depthMaterial;

    private Matrix4x4 View { get; set; }

    private Matrix4x4 Projection { get; set; }

    /// <summary>Decides whether this frame has shadows and, if so, where the sun looks from.</summary>
    public bool Prepare(QualityPreset quality, Light? sun, Vector3 engineFocus)
    {
        IsActive = quality.Shadows && sun is not null && sun.CastShadows;
        if (!IsActive)
        {
            return false;
        }

        EnsureTarget(quality.ShadowMapSize);
        Soft = quality.SoftShadows;
        var direction = Vector3.Normalize(RightHandedFrame.Direction(sun!.Direction));
        var focus = RightHandedFrame.Point(engineFocus);
        var radius = quality.ShadowDistance * 0.5f;
        var reach = (radius * 2f) + 50f;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        View = Raymath.MatrixLookAt(focus - (direction * reach), focus, up);
        Projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.5, reach * 2f);
        LightViewProjection = Raymath.MatrixMultiply(View, Projection);
        return true;
    }

    public void BeginPass()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        RaylibView.Begin(Projection, View);

        // Drawing the casters' far sides keeps lit faces from shadowing themselves (acne).
        Rlgl.SetCullFace(0);
    }

    public void EndPass()
    {
        Rlgl.SetCullFace(1);
        RaylibView.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        UnloadTarget();
        Raylib.UnloadMaterial(_depthMaterial);
    }

    private void EnsureTarget(int size)
    {
        if (_target.Id != 0 && Size == size)
        {
            return;
        }

        UnloadTarget();
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = size;
        _target.Texture.Height = size;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = size;
        _target.Depth.Height = size;
        _target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
    }

    private void UnloadTarget()
    {
        if (_target.Id == 0)
        {
            return;
        }

        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }
}
