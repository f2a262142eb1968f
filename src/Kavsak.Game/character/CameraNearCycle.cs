using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Character;

/// <summary>
/// Keeps the driving camera's near plane in step with the camera-mode button: the three close views (presses
/// 1 to 3 of every four) clip at <see cref="interiorNear"/> so the cabin does not cut the picture, the view
/// behind the car (every fourth press) at <see cref="exteriorNear"/>. Before the first press the camera keeps
/// its own near plane.
/// </summary>
public sealed class CameraNearCycle : Component
{
    public Camera? cam;
    public int clickCount;
    public float interiorNear = 0.1f;
    public float exteriorNear = 0.6f;

    public void OnCameraChangeButton()
    {
        clickCount++;
        if (cam.IsAlive())
        {
            cam.NearClipPlane = clickCount % 4 == 0 ? exteriorNear : interiorNear;
        }
    }

    protected override void Awake() => cam ??= GetComponent<Camera>();
}
