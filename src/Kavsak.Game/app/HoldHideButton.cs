using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Shell;

/// <summary>
/// A button that, while held, fades out other controls and turns a target with the pointer that holds it
/// (the mouse or a finger; a second finger pressing it takes over). On release the controls fade back.
/// </summary>
/// <remarks>
/// A faded control takes input and blocks pointers only while it is nearly opaque (above 0.95), so the
/// menu cannot be pressed through while it is fading. The mouse's pointer id is the same as "no finger";
/// turning is gated by <see cref="isHolding"/>, so a mouse hold turns the target as a finger does.
/// </remarks>
public sealed class HoldHideButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const int NoFinger = -1;

    /// <summary>Opacity above which a faded control takes input again.</summary>
    public const float LiveAbove = 0.95f;

    /// <summary>How near its end an opacity snaps there.</summary>
    public const float SnapWithin = 0.01f;

    public List<Entity?> objectsToHide = [];
    public Transform? targetToRotate;

    /// <summary>Degrees per pixel of pointer movement.</summary>
    public float rotateSpeed = 0.2f;

    public float smoothTime = 0.18f;
    public bool isHolding;
    public int activeFingerId = NoFinger;
    public Dictionary<CanvasGroup, float> velocityMap = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        isHolding = true;
        activeFingerId = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == activeFingerId)
        {
            isHolding = false;
            activeFingerId = NoFinger;
        }
    }

    protected override void Update()
    {
        if (isHolding)
        {
            Turn();
        }

        Fade();
    }

    private void Turn()
    {
        foreach (var pointer in App.Input.Pointers)
        {
            if (pointer.Id != activeFingerId)
            {
                continue;
            }

            // Only the first match counts; the pointers after it are not looked at.
            if (targetToRotate is not null && pointer.Delta != Vector2.Zero)
            {
                targetToRotate.Rotate(new Vector3(0f, -pointer.Delta.X * rotateSpeed, 0f), relativeToSelf: false);
                targetToRotate.Rotate(new Vector3(pointer.Delta.Y * rotateSpeed, 0f, 0f));
            }

            return;
        }
    }

    private void Fade()
    {
        var target = isHolding ? 0f : 1f;
        foreach (var entity in objectsToHide)
        {
            if (entity is null)
            {
                continue;
            }

            var group = entity.GetComponent<CanvasGroup>() ?? entity.AddComponent<CanvasGroup>();
            var velocity = velocityMap.GetValueOrDefault(group);
            var alpha = GameMath.SmoothDamp(group.Alpha, target, ref velocity, smoothTime, float.PositiveInfinity, App.Clock.DeltaTime);
            velocityMap[group] = velocity;
            if (MathF.Abs(alpha - target) < SnapWithin)
            {
                alpha = target;
            }

            group.Alpha = alpha;
            group.Interactable = alpha > LiveAbove;
            group.BlocksRaycasts = alpha > LiveAbove;
        }
    }
}
