using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A view of the world from its entity's transform, looking along +Z with +Y up and +X to the right.
/// The host draws every enabled camera, lower <see cref="Depth"/> first, into the screen or into its
/// <see cref="TargetTexture"/>.
/// </summary>
public sealed partial class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>The main camera of the run (<see cref="RenderSettings.MainCamera"/>).</summary>
    public static Camera? Main(App app) => app.Rendering.MainCamera;

    /// <summary>Marks the camera main without the tag.</summary>
    public bool IsMain { get; set; }

    /// <summary>Marked main by its flag or by the tag "MainCamera".</summary>
    public bool IsMainCamera => IsMain || Tag == MainCameraTag;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Metres; nearer things are cut off. Kept above zero and below the far plane.</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = Math.Max(0.001f, value);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = Math.Max(_near + 0.01f, value);
    }

    /// <summary>Drawing order: lower first, so a higher camera draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether the scene's fog (<see cref="RenderSettings.FogEnabled"/>) shows in this camera's picture; a map seen from high above leaves it out.</summary>
    public bool Fog { get; set; } = true;

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draws into this picture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in metres when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width of the picture in pixels: the target's, else the screen's.</summary>
    public int PixelWidth => Math.Max(1, TargetTexture?.Width ?? App.Rendering.ScreenWidth);

    public int PixelHeight => Math.Max(1, TargetTexture?.Height ?? App.Rendering.ScreenHeight);

    public float Aspect => PixelWidth / (float)PixelHeight;

    public bool SeesLayer(int layer) => layer is >= 0 and <= 31 && (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => App.Rendering.Add(this);

    protected override void OnDisable() => App.Rendering.Remove(this);
}
