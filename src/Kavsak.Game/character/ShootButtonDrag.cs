using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// The fire button's own pointer handling: pressing it starts the shooting clip, letting go ends it, and
/// dragging on it turns the follow camera by the drag's pixels, so the player aims with the finger that fires.
/// </summary>
public sealed class ShootButtonDrag : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public SimpleAnimationController? player;

    public ThirdPersonCamera? cam;

    public void OnPointerDown(PointerEventData eventData) => player?.StartShooting();

    public void OnPointerUp(PointerEventData eventData) => player?.StopShooting();

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        cam?.RotateFromUI(eventData.Delta);
    }
}
