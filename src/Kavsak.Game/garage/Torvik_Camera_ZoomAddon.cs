using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Vehicles;

namespace Kavsak.Game.Garage;

/// <summary>
/// Two fingers change the driving camera's third-person distance: the pinch sets a wanted distance
/// within bounds, and the camera eases towards it. Without two touches the mouse wheel stands in for the
/// pinch. Nothing happens in the camera's other views, nor while a touch or the mouse lies in one of
/// <see cref="ignoreZoomUIZones"/>.
/// </summary>
public sealed class Torvik_Camera_ZoomAddon : Component
{
    /// <summary>Metres of wanted distance per unit of the wheel's axis: 0.5 m a notch.</summary>
    public const float WheelMetresPerAxisUnit = 5f;

    public bool enableZoom = true;

    public float minZoomDistance = 2.5f;

    public float maxZoomDistance = 12f;

    /// <summary>Easing rate towards the wanted distance, per second.</summary>
    public float zoomSmooth = 6f;

    /// <summary>Metres of wanted distance per pixel of pinch.</summary>
    public float pinchSensitivity = 0.01f;

    public List<RectTransform?> ignoreZoomUIZones = [];

    /// <summary>The driving camera on the same object, taken at creation.</summary>
    public DrivingCamera? cam;

    /// <summary>The wanted third-person distance.</summary>
    public float targetDistance;

    protected override void Awake()
    {
        cam = GetComponent<DrivingCamera>();
        if (cam is not null)
        {
            targetDistance = cam.ThirdPersonDistance;
        }
    }

    protected override void Update()
    {
        if (!cam.IsAlive() || !enableZoom || cam.Mode != DrivingCameraMode.ThirdPerson || InIgnoredZone())
        {
            return;
        }

        var input = App.Input;
        var pinch = 0f;
        if (input.TouchCount == 2)
        {
            pinch = ScreenZones.PinchGrowth(input) * pinchSensitivity;
        }
        else if (input.TouchCount < 2)
        {
            pinch = input.GetAxis(InputSystem.MouseScrollWheelAxis) * WheelMetresPerAxisUnit;
        }

        if (MathF.Abs(pinch) > 0.0001f)
        {
            targetDistance = Math.Clamp(targetDistance - pinch, minZoomDistance, maxZoomDistance);
        }

        var current = cam.ThirdPersonDistance;
        cam.ThirdPersonDistance = current + ((targetDistance - current) * Math.Clamp(App.Clock.DeltaTime * zoomSmooth, 0f, 1f));
    }

    private bool InIgnoredZone()
    {
        var input = App.Input;
        foreach (var touch in input.Touches)
        {
            if (ScreenZones.Contain(ignoreZoomUIZones, touch.Position))
            {
                return true;
            }
        }

        return input.MousePresent && ScreenZones.Contain(ignoreZoomUIZones, input.MousePosition);
    }
}
