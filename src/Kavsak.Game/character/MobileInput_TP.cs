using System.Collections;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// The on-foot touch control on a full-screen panel: the left half of the screen is a floating walking
/// stick, the right half a floating look stick. A press places that side's base under the pointer, a
/// drag moves the handle within <see cref="joystickRange"/> and feeds the stick value to the character
/// (<see cref="PlayerMovement_TP.SetMoveInput"/>) or the camera (<see cref="ThirdPersonCamera.LookInput"/>).
/// The mouse is one more pointer. Each side takes one pointer at a time; a pointer belongs to the side
/// it pressed on until it is released, wherever it is dragged.
/// </summary>
public sealed class MobileInput_TP : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image? moveBg;

    public Image? moveHandle;

    public Image? lookBg;

    public Image? lookHandle;

    /// <summary>The character that walks; the locally owned one (else the first active one) when not set.</summary>
    public PlayerMovement_TP? player;

    /// <summary>The camera that turns; the locally owned character's camera (else the first active one) when not set.</summary>
    public ThirdPersonCamera? cam;

    /// <summary>Radius of the handle's travel in the base's local units (canvas units).</summary>
    public float joystickRange = 80f;

    /// <summary>Normalised length under which the stick reads (0, 0).</summary>
    public float deadZone = 0.15f;

    /// <summary>A pointer holds the walking side.</summary>
    public bool moveTouch;

    /// <summary>A pointer holds the look side.</summary>
    public bool lookTouch;

    private readonly Dictionary<int, bool> _sideOfPointer = [];

    /// <summary>The run button's press: the character runs.</summary>
    public void RunButtonDown()
    {
        if (player.IsAlive())
        {
            player.isRunning = true;
        }
    }

    /// <summary>The run button's release.</summary>
    public void RunButtonUp()
    {
        if (player.IsAlive())
        {
            player.isRunning = false;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Sticks follow the finger from its first movement.
        eventData.UseDragThreshold = false;
        var look = IsLookSide(eventData.Position);
        _sideOfPointer[eventData.PointerId] = look;
        if (look)
        {
            if (!lookTouch)
            {
                lookTouch = true;
                Place(lookBg, lookHandle, eventData.Position);
            }
        }
        else if (!moveTouch)
        {
            moveTouch = true;
            Place(moveBg, moveHandle, eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!player.IsAlive() || !cam.IsAlive())
        {
            return;
        }

        if (SideOf(eventData))
        {
            if (lookTouch)
            {
                cam.LookInput(StickValue(eventData.Position, lookBg, lookHandle));
            }
        }
        else if (moveTouch)
        {
            player.SetMoveInput(StickValue(eventData.Position, moveBg, moveHandle));
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var look = SideOf(eventData);
        _sideOfPointer.Remove(eventData.PointerId);
        if (!player.IsAlive())
        {
            return;
        }

        if (look)
        {
            lookTouch = false;
            Centre(lookHandle);
        }
        else
        {
            moveTouch = false;
            Centre(moveHandle);
            player.SetMoveInput(Vector2.Zero);
        }
    }

    protected override void OnEnable() => StartRoutine(LookUp());

    /// <summary>Greater than half the screen's width is the look side.</summary>
    private bool IsLookSide(Vector2 screenPoint) => screenPoint.X > App.Screen.Size.X / 2f;

    private bool SideOf(PointerEventData eventData) =>
        _sideOfPointer.TryGetValue(eventData.PointerId, out var look) ? look : IsLookSide(eventData.Position);

    /// <summary>
    /// The handle follows the pointer within the range; the value is the handle's offset over the range,
    /// and (0, 0) inside the dead zone. There is no rescaling outside it: the value jumps from 0 to the
    /// dead zone's length at its edge.
    /// </summary>
    private Vector2 StickValue(Vector2 screenPoint, Image? background, Image? handle)
    {
        if (!background.IsAlive())
        {
            return Vector2.Zero;
        }

        var p = background.RectTransform.ScreenPointToLocal(screenPoint);
        if (p.LengthSquared() > joystickRange * joystickRange)
        {
            p = Vector2.Normalize(p) * joystickRange;
        }

        if (handle.IsAlive())
        {
            handle.RectTransform.AnchoredPosition = p;
        }

        var v = p / joystickRange;
        return v.Length() < deadZone ? Vector2.Zero : v;
    }

    private static void Place(Image? background, Image? handle, Vector2 screenPoint)
    {
        if (background.IsAlive())
        {
            background.RectTransform.Position = screenPoint;
        }

        Centre(handle);
    }

    private static void Centre(Image? handle)
    {
        if (handle.IsAlive())
        {
            handle.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Once a frame from each enabling until both are set: the local player's character and camera, else the first active ones.</summary>
    private IEnumerator LookUp()
    {
        while (!player.IsAlive() || !cam.IsAlive())
        {
            var local = CharacterToggle.LocalOf(App);
            if (!player.IsAlive())
            {
                player = local?.GetComponent<PlayerMovement_TP>() ?? App.FindFirst<PlayerMovement_TP>();
            }

            if (!cam.IsAlive())
            {
                cam = local?.characterCamera?.GetComponent<ThirdPersonCamera>() ?? App.FindFirst<ThirdPersonCamera>();
            }

            if (player.IsAlive() && cam.IsAlive())
            {
                yield break;
            }

            yield return null;
        }
    }
}
