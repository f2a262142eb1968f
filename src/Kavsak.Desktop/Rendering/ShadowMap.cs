using System.Numerics;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// The sun's shadow: a depth picture of the shadow casters seen along the sunlight, over a square of
/// the quality level's shadow distance in front of the camera. Off at quality levels without shadows,
/// without a sun, or when the sun casts none. The lit shader filters its edge over a few texels
/// (wider at levels with soft shadows).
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

    /// <summary>Half-width in texels of the square the lit shader averages the shadow over.</summary>
    public int FilterRadius { get; private set; }

    /// <summary>Metres the lit shader lifts a surface point off the surface before looking it up.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Depth (in the map's 0-1 units) a surface may lie behind its caster and still count as lit.</summary>
    public float DepthBias { get; private set; }

    public int Size { get; private set; }

    /// <summary>Raylib world to the sun's clip space (Raylib layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The box the map sees, in the engine's frame: casters outside it leave no mark on the map.</summary>
    public Frustum Volume { get; private set; }

    public uint DepthTextureId => _target.Depth.Id;

    /// <summary>
    /// Whether the map covers any of <paramref name="bounds"/> (engine frame): the lit shader looks a point up a
    /// little off its surface, so the box is widened by that lift before it is tested against the map's volume.
    /// </summary>
    public bool Reaches(Bounds bounds) =>
        IsActive && Volume.Intersects(bounds with { Size = bounds.Size + new Vector3(4f * NormalOffset) });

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
        var direction = Vector3.Normalize(RightHandedFrame.Direction(sun!.Direction));
        var radius = quality.ShadowDistance * 0.5f;
        var texel = radius * 2f / Size;
        var reach = (radius * 2f) + 50f;
        const float near = 0.5f;
        var far = reach * 2f;
        View = SunView(RightHandedFrame.Point(engineFocus), direction, reach, texel);
        Projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, near, far);

        // A wider filter compares depths farther across the surface, so it needs a larger lift.
        FilterRadius = quality.SoftShadows ? 2 : 1;
        NormalOffset = texel * (FilterRadius + 1);
        DepthBias = texel / (far - near);
        LightViewProjection = Raymath.MatrixMultiply(View, Projection);
        Volume = Frustum.FromViewProjection(RightHandedFrame.EngineViewProjection(LightViewProjection));
        return true;
    }

    /// <summary>
    /// The sun's view (Raylib layout), looking along <paramref name="direction"/> at the focus from
    /// <paramref name="reach"/> metres back. The focus is first moved across the light onto the grid
    /// of <paramref name="texel"/>-metre texels, so as the camera moves the map slides by whole texels
    /// and the casters' edges land on the same texels frame after frame instead of crawling.
    /// </summary>
    public static Matrix4x4 SunView(Vector3 focus, Vector3 direction, float reach, float texel)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        // The view's own right and up axes, as the look-at builds them.
        var right = Vector3.Normalize(Vector3.Cross(up, -direction));
        var across = Vector3.Cross(-direction, right);
        var x = Vector3.Dot(focus, right);
        var y = Vector3.Dot(focus, across);
        var snapped = focus + (right * ((MathF.Round(x / texel) * texel) - x)) + (across * ((MathF.Round(y / texel) * texel) - y));
        return Raymath.MatrixLookAt(snapped - (direction * reach), snapped, up);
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

        // The lit shader's filter reads past the map's edge; there the edge texels repeat.
        Rlgl.TextureParameters(_target.Depth.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_target.Depth.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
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
