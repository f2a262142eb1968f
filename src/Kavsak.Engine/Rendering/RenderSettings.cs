using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// The look of the whole run (<c>app.Rendering</c>): ambient light, sky, fog, the sun, the quality level,
/// the screen size cameras project onto, and the enabled cameras, lights, renderers, particle emitters
/// and 3D texts the host draws, and the solid boxes that hide things from it (each in creation order).
/// </summary>
public sealed class RenderSettings
{
    private readonly ComponentRegistry<Camera> _cameras = new();
    private readonly ComponentRegistry<Light> _lights = new();
    private readonly ComponentRegistry<MeshRenderer> _renderers = new();
    private readonly ComponentRegistry<ParticleEmitter> _emitters = new();
    private readonly ComponentRegistry<TextMesh3D> _texts = new();
    private readonly ComponentRegistry<ReflectionProbe> _probes = new();
    private readonly ComponentRegistry<Occluder> _occluders = new();
    private readonly ComponentRegistry<ReflectionEnvironment> _environments = new();
    private int _qualityLevel = 1;
    private float? _shadowDistance;
    private int _vSyncCount;
    private Light? _sun;

    /// <summary>
    /// 0: no shadows, 8 lamps. 1: sun shadows with smoothed edges, 16 lamps. 2: soft sun shadows, 32 lamps.
    /// A night street has a few lamps within reach of any road point, and a car brings two headlights and
    /// two flasher lamps of its own, so even the lowest level keeps the road lit.
    /// </summary>
    public static IReadOnlyList<QualityPreset> QualityPresets { get; } =
    [
        new("Düşük", 0, false, 0f, 8),
        new("Orta", 1024, false, 40f, 16),
        new("Yüksek", 2048, true, 60f, 32),
    ];

    /// <summary>Light that reaches every surface from everywhere, so shade is never pitch black.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.45f);

    /// <summary>The flat sky a camera clears to when it clears to the sky; the horizon blends towards the fog colour.</summary>
    public Color SkyColor { get; set; } = new(0.45f, 0.65f, 0.9f);

    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);

    /// <summary>Metres from the camera where linear fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Metres from the camera where linear fog hides everything.</summary>
    public float FogEnd { get; set; } = 200f;

    /// <summary>Per metre, for exponential fog.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// The main directional light: the one set here while it is alive and enabled, else the first enabled
    /// directional light. It lights everything and casts the shadows.
    /// </summary>
    public Light? Sun
    {
        get
        {
            if (_sun.IsAlive() && _sun.IsActiveAndEnabled)
            {
                return _sun;
            }

            foreach (var light in _lights.Items)
            {
                if (light.Type == LightType.Directional && light.IsAlive())
                {
                    return light;
                }
            }

            return null;
        }
        set => _sun = value;
    }

    /// <summary>Index into <see cref="QualityPresets"/>, clamped to the levels that exist.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityPresets.Count - 1);
    }

    public QualityPreset Quality => QualityPresets[_qualityLevel];

    /// <summary>
    /// Switches to quality level <paramref name="level"/> (clamped to the levels that exist). A host may hold
    /// back the costly part of a change (new shadow maps) unless <paramref name="applyExpensiveChanges"/> is
    /// set; ours draws every frame from the current level, so it applies everything at once either way.
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges) => QualityLevel = level;

    /// <summary>
    /// Metres from the camera that shadows cover: the quality level's distance until something sets it;
    /// 0 turns shadows off whatever the level.
    /// </summary>
    public float ShadowDistance
    {
        get => _shadowDistance ?? Quality.ShadowDistance;
        set => _shadowDistance = float.IsFinite(value) ? Math.Max(0f, value) : _shadowDistance;
    }

    /// <summary>The quality level with <see cref="ShadowDistance"/> applied: what the host draws with.</summary>
    public QualityPreset EffectiveQuality
    {
        get
        {
            var quality = Quality;
            var distance = ShadowDistance;
            return distance <= 0f
                ? quality with { ShadowMapSize = 0, ShadowDistance = 0f }
                : quality with { ShadowDistance = distance };
        }
    }

    /// <summary>Screen refreshes per shown frame; 0 lets the target frame rate alone pace the frames.</summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set => _vSyncCount = Math.Clamp(value, 0, 4);
    }

    /// <summary>The window's drawable size in pixels; the host keeps it current, cameras without a target use it.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The first enabled camera marked main (its flag, or the tag "MainCamera"), in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras.Items)
            {
                if (camera.IsMainCamera && camera.IsAlive())
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    public IReadOnlyList<Light> Lights => _lights.Items;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _emitters.Items;

    public IReadOnlyList<TextMesh3D> Texts => _texts.Items;

    public IReadOnlyList<ReflectionProbe> ReflectionProbes => _probes.Items;

    public IReadOnlyList<Occluder> Occluders => _occluders.Items;

    /// <summary>
    /// The colours reflected looking up, level and down: the first enabled <see cref="ReflectionEnvironment"/>,
    /// else the sky above, half the ambient light below and their mean at the horizon.
    /// </summary>
    public (Color Up, Color Horizon, Color Down) Reflections
    {
        get
        {
            foreach (var environment in _environments.Items)
            {
                if (environment.IsAlive())
                {
                    return (environment.Up, environment.Horizon, environment.Down);
                }
            }

            var down = (AmbientColor * 0.5f) with { A = 1f };
            return (SkyColor, Color.Lerp(down, SkyColor, 0.5f), down);
        }
    }

    /// <summary>How strongly a surface centred at <paramref name="point"/> reflects: the first probe around it, else 1.</summary>
    public float ReflectionIntensityAt(System.Numerics.Vector3 point)
    {
        foreach (var probe in _probes.Items)
        {
            if (probe.IsAlive() && probe.Bounds.Contains(point))
            {
                return probe.Intensity;
            }
        }

        return 1f;
    }

    /// <summary>Enabled cameras in drawing order: lower depth first, creation order between equals.</summary>
    public Camera[] CamerasInDrawOrder() => [.. _cameras.Items.OrderBy(static c => c.Depth)];

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void Add(TextMesh3D text) => _texts.Add(text);

    internal void Remove(TextMesh3D text) => _texts.Remove(text);

    internal void Add(ReflectionProbe probe) => _probes.Add(probe);

    internal void Remove(ReflectionProbe probe) => _probes.Remove(probe);

    internal void Add(Occluder occluder) => _occluders.Add(occluder);

    internal void Remove(Occluder occluder) => _occluders.Remove(occluder);

    internal void Add(ReflectionEnvironment environment) => _environments.Add(environment);

    internal void Remove(ReflectionEnvironment environment) => _environments.Remove(environment);
}
