using System.Numerics;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Kavsak.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Our lit program (Shaders/lit.vs, lit.fs) and the one Raylib material that carries it to
/// <see cref="MeshRun"/>. Scene values (sun, ambient, lamps, fog, shadows) are set once per
/// camera, material values before each draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The most lamps the program takes; matches MAX_LIGHTS in lit.fs.</summary>
    public const int MaxLights = 32;

    // A texture unit no material map uses (Raylib binds maps to units 0-11 by index; 9 stays free).
    private const int ShadowMapUnit = 9;

    private readonly Vector4[] _positionRange = new Vector4[MaxLights];
    private readonly Vector4[] _colorKind = new Vector4[MaxLights];
    private readonly Vector4[] _directionCone = new Vector4[MaxLights];
    private readonly LampReach _reach = new(MaxLights);

    // What each uniform (by location) was last set to, as four floats; _holds says it was set at all.
    private Vector4[] _held = new Vector4[64];
    private bool[] _holds = new bool[64];
    private readonly Locations _at;
    private readonly RlTexture _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private RlMaterial _material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Read("lit.vs"), ShaderSource.Read("lit.fs"));
        Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(Shader, "emissionMap");
        _at = new Locations(Shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public RlMaterial Material => _material;

    /// <param name="fog">Whether this camera's picture is fogged (the scene's fog on and the camera taking it).</param>
    public void SetScene(RenderSettings settings, Vector3 engineViewPosition, IReadOnlyList<Light> lamps, ShadowMap shadows, bool fog)
    {
        Set(_at.ViewPosition, RightHandedFrame.Point(engineViewPosition));
        Set(_at.Ambient, ColourConversion.Rgb(settings.AmbientColor));
        var (up, horizon, down) = settings.Reflections;
        Set(_at.ReflectUp, ColourConversion.Rgb(up));
        Set(_at.ReflectHorizon, ColourConversion.Rgb(horizon));
        Set(_at.ReflectDown, ColourConversion.Rgb(down));
        var sun = settings.Sun;
        Set(_at.SunDirection, RightHandedFrame.Direction(sun?.Direction ?? -Vector3.UnitY));
        Set(_at.SunColor, sun is null ? Vector3.Zero : ColourConversion.Rgb(sun.Color) * sun.Intensity);

        var count = Math.Min(lamps.Count, MaxLights);
        for (var i = 0; i < count; i++)
        {
            var lamp = lamps[i];
            var position = RightHandedFrame.Point(lamp.Transform.Position);
            var direction = RightHandedFrame.Direction(lamp.Direction);
            var colour = ColourConversion.Rgb(lamp.Color) * lamp.Intensity;
            _positionRange[i] = new Vector4(position, Math.Max(0.01f, lamp.Range));
            _colorKind[i] = new Vector4(colour, lamp.Type == LightType.Spot ? 1f : 0f);
            _directionCone[i] = new Vector4(direction, MathF.Cos(lamp.SpotAngle * 0.5f * GameMath.Deg2Rad));
        }

        _reach.Set(lamps);

        Set(_at.LightCount, count);
        Raylib.SetShaderValueV(Shader, _at.LightPositionRange, _positionRange, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(Shader, _at.LightColorKind, _colorKind, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(Shader, _at.LightDirectionCone, _directionCone, ShaderUniformDataType.Vec4, MaxLights);

        var fogMode = !fog ? 0 : settings.FogMode == FogMode.Linear ? 1 : 2;
        Set(_at.FogMode, fogMode);
        Set(_at.FogColor, ColourConversion.Rgb(settings.FogColor));
        Set(_at.FogParameters, new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity));

        Set(_at.ShadowsEnabled, shadows.IsActive ? 1 : 0);
        if (shadows.IsActive)
        {
            Set(_at.ShadowRadius, shadows.FilterRadius);
            Set(_at.ShadowNormalOffset, shadows.NormalOffset);
            Set(_at.ShadowDepthBias, shadows.DepthBias);
            Raylib.SetShaderValueMatrix(Shader, _at.LightViewProjection, shadows.LightViewProjection);
            Rlgl.ActiveTextureSlot(ShadowMapUnit);
            Rlgl.EnableTexture(shadows.DepthTextureId);
            Set(_at.ShadowMap, ShadowMapUnit);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// Points the Raylib material at this draw's textures and sets the material's values;
    /// <paramref name="reflections"/> scales what the surface mirrors (its reflection probe's intensity).
    /// </summary>
    /// <param name="baseMap">The material's main texture; null for none (white).</param>
    /// <param name="emissionMap">The material's emission texture; null for none (white).</param>
    /// <param name="lamps">Bit i set for each of the camera's lamps (<see cref="LampsReaching"/>) that can light this draw.</param>
    public void SetMaterial(EngineMaterial? material, RlTexture? baseMap, RlTexture? emissionMap, bool receiveShadows, float reflections, int lamps)
    {
        // A missing map samples as white, which changes nothing: the program skips the lookup instead.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = baseMap ?? _white;
        _material.Maps[(int)MaterialMapIndex.Emission].Texture = emissionMap ?? _white;
        Set(_at.HasBaseMap, baseMap is null ? 0 : 1);
        Set(_at.HasEmissionMap, emissionMap is null ? 0 : 1);
        Set(_at.LightMask, lamps);
        var colour = material?.Color ?? new Kavsak.Engine.Core.Color(0.6f, 0.6f, 0.6f);
        Set(_at.BaseColor, colour.ToVector4());
        Set(_at.BaseMapTransform, Placement(material, ShaderProperties.BaseMap));
        Set(_at.EmissionMapTransform, Placement(material, ShaderProperties.EmissionMap));
        Set(_at.Emission, material is null ? Vector3.Zero : ColourConversion.Rgb(material.EffectiveEmission));
        Set(_at.Metallic, material?.GetFloat(ShaderProperties.Metallic) ?? 0f);
        Set(_at.Smoothness, material?.GetFloat(ShaderProperties.Smoothness) ?? 0.3f);
        Set(_at.Unlit, material?.Shader == ShaderKind.Unlit ? 1 : 0);
        Set(_at.ReceiveShadows, receiveShadows ? 1 : 0);
        Set(_at.Transparent, material?.Shader == ShaderKind.Transparent ? 1 : 0);
        Set(_at.ReflectionIntensity, reflections);
    }

    /// <summary>Bit i set for each lamp given to <see cref="SetScene"/> that reaches into <paramref name="bounds"/> (engine frame).</summary>
    public int LampsReaching(Bounds bounds) => _reach.Reaching(bounds);

    public void Dispose()
    {
        // The maps point at textures the texture cache owns; give them back the default before unloading.
        var fallback = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        for (var i = 0; i <= (int)MaterialMapIndex.Brdf; i++)
        {
            _material.Maps[i].Texture = fallback;
        }

        Raylib.UnloadMaterial(_material);
    }

    private static Vector4 Placement(EngineMaterial? material, string map)
    {
        if (material is null)
        {
            return new Vector4(1f, 1f, 0f, 0f);
        }

        var scale = material.GetTextureScale(map);
        var offset = material.GetTextureOffset(map);
        return new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }

    private void Set(int location, float value)
    {
        if (Changes(location, new Vector4(value, 0f, 0f, 0f)))
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    private void Set(int location, int value)
    {
        // Held by its bits: a lamp mask does not fit a float's digits.
        if (Changes(location, new Vector4(BitConverter.Int32BitsToSingle(value), 0f, 0f, 0f)))
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
        }
    }

    private void Set(int location, Vector3 value)
    {
        if (Changes(location, new Vector4(value, 0f)))
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    private void Set(int location, Vector4 value)
    {
        if (Changes(location, value))
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Whether the uniform at <paramref name="location"/> is to be set to <paramref name="value"/>: not when it
    /// holds it already. Most draws repeat most of the last one's material, and every value handed to the
    /// driver is one more thing it checks before the draw. Only this class sets these uniforms, so what it
    /// set last is what the program holds.
    /// </summary>
    private bool Changes(int location, Vector4 value)
    {
        if (location < 0)
        {
            return false;
        }

        if (location >= _held.Length)
        {
            Array.Resize(ref _held, location + 1);
            Array.Resize(ref _holds, location + 1);
        }

        if (_holds[location] && SameBits(_held[location], value))
        {
            return false;
        }

        (_held[location], _holds[location]) = (value, true);
        return true;
    }

    // Bit for bit, so an int held in a float's bits compares as the int (0 and the sign bit alone differ).
    private static bool SameBits(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private sealed class Locations(Shader shader)
    {
        public int BaseColor { get; } = Raylib.GetShaderLocation(shader, "baseColor");

        public int BaseMapTransform { get; } = Raylib.GetShaderLocation(shader, "baseMapTransform");

        public int EmissionMapTransform { get; } = Raylib.GetShaderLocation(shader, "emissionMapTransform");

        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");

        public int Metallic { get; } = Raylib.GetShaderLocation(shader, "metallic");

        public int Smoothness { get; } = Raylib.GetShaderLocation(shader, "smoothness");

        public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

        public int ReceiveShadows { get; } = Raylib.GetShaderLocation(shader, "receiveShadows");

        public int HasBaseMap { get; } = Raylib.GetShaderLocation(shader, "hasBaseMap");

        public int HasEmissionMap { get; } = Raylib.GetShaderLocation(shader, "hasEmissionMap");

        public int LightMask { get; } = Raylib.GetShaderLocation(shader, "lightMask");

        public int Transparent { get; } = Raylib.GetShaderLocation(shader, "transparent");

        public int ViewPosition { get; } = Raylib.GetShaderLocation(shader, "viewPosition");

        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambientColor");

        public int ReflectUp { get; } = Raylib.GetShaderLocation(shader, "reflectUp");

        public int ReflectHorizon { get; } = Raylib.GetShaderLocation(shader, "reflectHorizon");

        public int ReflectDown { get; } = Raylib.GetShaderLocation(shader, "reflectDown");

        public int ReflectionIntensity { get; } = Raylib.GetShaderLocation(shader, "reflectionIntensity");

        public int SunDirection { get; } = Raylib.GetShaderLocation(shader, "sunDirection");

        public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");

        public int LightCount { get; } = Raylib.GetShaderLocation(shader, "lightCount");

        public int LightPositionRange { get; } = Raylib.GetShaderLocation(shader, "lightPositionRange");

        public int LightColorKind { get; } = Raylib.GetShaderLocation(shader, "lightColorKind");

        public int LightDirectionCone { get; } = Raylib.GetShaderLocation(shader, "lightDirectionCone");

        public int FogMode { get; } = Raylib.GetShaderLocation(shader, "fogMode");

        public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");

        public int FogParameters { get; } = Raylib.GetShaderLocation(shader, "fogParameters");

        public int ShadowMap { get; } = Raylib.GetShaderLocation(shader, "shadowMap");

        public int ShadowsEnabled { get; } = Raylib.GetShaderLocation(shader, "shadowsEnabled");

        public int ShadowRadius { get; } = Raylib.GetShaderLocation(shader, "shadowRadius");

        public int ShadowNormalOffset { get; } = Raylib.GetShaderLocation(shader, "shadowNormalOffset");

        public int ShadowDepthBias { get; } = Raylib.GetShaderLocation(shader, "shadowDepthBias");

        public int LightViewProjection { get; } = Raylib.GetShaderLocation(shader, "lightViewProjection");
    }
}
