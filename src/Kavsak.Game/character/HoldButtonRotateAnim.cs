using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// The held spin button of the character's prop: while the touch that pressed it stays down, the prop's
/// barrels spin up to <see cref="maxRotateSpeed"/>, the prop shows and the hold clip loops; once that touch
/// ends the barrels run down and the normal clip returns. In a room the hold starts and stops on every
/// copy of the character through <see cref="HOLD_START_EVENT"/> and <see cref="HOLD_STOP_EVENT"/>, which
/// only the owner of <see cref="targetQuellanView"/> raises; outside a room, or with no view, it acts at once.
/// </summary>
/// <remarks>
/// The release is found by watching the pressing touch in <see cref="InputSystem.PointerTouches"/>, not by
/// the button's own release, so sliding off the button keeps the hold. On the desktop the held left mouse
/// button is a touch of that list, so the mouse holds the prop too. In a room the owner keeps holding
/// until its own stop event is back, and raises the stop again every frame until then.
/// </remarks>
public sealed class HoldButtonRotateAnim : NetBehaviour, IOnEventCallback, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Raised event: the hold of the prop whose view id is element 0 started.</summary>
    public const byte HOLD_START_EVENT = 31;

    /// <summary>Raised event: the hold of the prop whose view id is element 0 ended.</summary>
    public const byte HOLD_STOP_EVENT = 32;

    public const int NoPointer = -999;

    /// <summary>Seconds of the cross-fade into either clip.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>Speeds at or below this (degrees per second) turn nothing.</summary>
    public const float StillSpeed = 0.01f;

    /// <summary>Axes shorter than this turn nothing.</summary>
    public const float ShortestAxis = 0.00001f;

    public NetworkView? targetQuellanView;

    public Entity? rotatingObject;

    public Entity? holdActiveObject;

    public Kavsak.Engine.Animation.Animation? legacyAnim;

    public string holdAnimName = "Shoot";

    public string normalAnimName = "Idle";

    /// <summary>Spin axis in the rotating object's own space.</summary>
    public Vector3 rotateAxis = Vector3.UnitY;

    /// <summary>Degrees per second while held.</summary>
    public float maxRotateSpeed = 250f;

    /// <summary>Spin-up rate, degrees per second squared.</summary>
    public float acceleration = 300f;

    /// <summary>Run-down rate, degrees per second squared.</summary>
    public float deceleration = 250f;

    public bool isHolding;

    /// <summary>Degrees per second.</summary>
    public float currentSpeed;

    public int activePointerId = NoPointer;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        activePointerId = eventData.PointerId;
        SendHold(HOLD_START_EVENT);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Acts on this prop's own hold events, and only when they come from the player who controls its view;
    /// a payload of the wrong shape is ignored.
    /// </summary>
    public void OnEvent(EventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (targetQuellanView is null || eventData.Code is not (HOLD_START_EVENT or HOLD_STOP_EVENT) || ViewEvents.For(eventData, targetQuellanView) is null)
        {
            return;
        }

        if (eventData.Code == HOLD_START_EVENT)
        {
            StartHoldLocal();
        }
        else
        {
            StopHoldLocal();
        }
    }

    protected override void OnEnable() => Network.AddCallbackTarget(this);

    protected override void OnDisable() => Network.RemoveCallbackTarget(this);

    protected override void Start()
    {
        holdActiveObject?.SetActive(false);
        PlayClip(normalAnimName);
    }

    protected override void Update()
    {
        if (isHolding && !PressingTouchIsDown())
        {
            SendHold(HOLD_STOP_EVENT);
        }

        var dt = App.Clock.DeltaTime;
        currentSpeed = isHolding
            ? GameMath.MoveTowards(currentSpeed, maxRotateSpeed, acceleration * dt)
            : GameMath.MoveTowards(currentSpeed, 0f, deceleration * dt);

        if (rotatingObject is not null && currentSpeed > StillSpeed && rotateAxis.Length() >= ShortestAxis)
        {
            rotatingObject.Transform.Rotate(Vector3.Normalize(rotateAxis) * currentSpeed * dt);
        }
    }

    private bool PressingTouchIsDown()
    {
        foreach (var touch in App.Input.PointerTouches)
        {
            if (touch.FingerId == activePointerId)
            {
                return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
        }

        return false;
    }

    /// <summary>In a room the owner raises the event for everybody (itself included) and a copy does nothing; elsewhere it acts at once.</summary>
    private void SendHold(byte code)
    {
        if (targetQuellanView is not null && Network.InRoom)
        {
            if (targetQuellanView.IsMine)
            {
                Network.RaiseEvent(code, new object?[] { targetQuellanView.ViewId }, ReceiverGroup.All);
            }

            return;
        }

        if (code == HOLD_START_EVENT)
        {
            StartHoldLocal();
        }
        else
        {
            StopHoldLocal();
        }
    }

    private void StartHoldLocal()
    {
        isHolding = true;
        holdActiveObject?.SetActive(true);
        PlayClip(holdAnimName);
    }

    private void StopHoldLocal()
    {
        if (!isHolding)
        {
            return;
        }

        isHolding = false;
        activePointerId = NoPointer;
        holdActiveObject?.SetActive(false);
        PlayClip(normalAnimName);
    }

    private void PlayClip(string name)
    {
        if (legacyAnim is null || legacyAnim.GetClip(name) is null)
        {
            return;
        }

        legacyAnim.Stop();
        legacyAnim[name]!.WrapMode = WrapMode.Loop;
        legacyAnim.CrossFade(name, FadeSeconds);
    }
}
