using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Physics;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Garage;

/// <summary>
/// The garage's orbit camera around the vehicle on the stand. The held mouse or one finger pans it in its
/// own plane; the wheel or two fingers change its distance; every frame it is put back on the sphere of
/// <see cref="distance"/> round <see cref="target"/> and turned to look at it, so a pan is an orbit.
/// A step that would take it into <see cref="collisionMask"/> is undone, its height is clamped, and it
/// stands still while the first touch, the held mouse or (for the wheel) the mouse lies on one of
/// <see cref="CameraBlockPanels"/>.
/// </summary>
public sealed class FreeLookGarageCamera : Component
{
    /// <summary>Radius of the sphere that may not overlap <see cref="collisionMask"/>, metres.</summary>
    public const float CollisionRadius = 0.3f;

    // Distance per axis unit of the wheel, and per pixel of touch movement, before the speeds.
    private const float WheelZoomFactor = -5f;
    private const float TouchPanFactor = -0.02f;
    private const float PinchZoomFactor = -0.03f;

    private readonly List<Collider> _overlaps = [];

    /// <summary>What the camera orbits and looks at.</summary>
    public Transform? target;

    public float moveSpeed = 0.3f;

    public float zoomSpeed = 0.6f;

    public float minDistance = 2f;

    public float maxDistance = 12f;

    /// <summary>Bounds of the camera's world height, metres.</summary>
    public float minY = 0.5f;

    public float maxY = 4f;

    /// <summary>Physics layers the camera may not enter.</summary>
    public int collisionMask;

    /// <summary>Wanted distance to the target, metres; measured at start.</summary>
    public float distance;

    /// <summary>Screen areas in which a touch or a click does not move the camera.</summary>
    public List<RectTransform?> CameraBlockPanels = [];

    /// <summary>The first touch, else the held mouse, lies on a block panel.</summary>
    public bool IsTouchingBlockedPanel()
    {
        var input = App.Input;
        if (input.TouchCount > 0)
        {
            return ScreenZones.Contain(CameraBlockPanels, input.GetTouch(0).Position);
        }

        return input.GetMouseButton(0) && ScreenZones.Contain(CameraBlockPanels, input.MousePosition);
    }

    protected override void Start()
    {
        if (target is null)
        {
            App.Log.Error($"{Name}: {nameof(FreeLookGarageCamera)} için hedef yok.");
            return;
        }

        distance = Vector3.Distance(Transform.Position, target.Position);
    }

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        HandleMovement();
        HandleZoom(target.Position);
        ApplySafePosition();
        Transform.LookAt(target.Position);
    }

    private void HandleMovement()
    {
        if (IsTouchingBlockedPanel())
        {
            return;
        }

        var before = Transform.Position;
        var input = App.Input;
        if (input.GetMouseButton(0))
        {
            var x = input.GetAxis(InputSystem.MouseXAxis);
            var y = input.GetAxis(InputSystem.MouseYAxis);
            Transform.Translate(new Vector3(-x * moveSpeed, -y * moveSpeed, 0f));
        }

        if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Moved)
        {
            var delta = input.GetTouch(0).DeltaPosition * (moveSpeed * TouchPanFactor);
            Transform.Translate(new Vector3(delta, 0f));
        }

        UndoIfInsideWall(before);
    }

    private void HandleZoom(Vector3 centre)
    {
        if (IsTouchingBlockedPanel())
        {
            return;
        }

        var before = Transform.Position;
        var input = App.Input;

        // The wheel is blocked at the mouse like a held button, so scrolling a panel's list never zooms.
        if (!(input.MousePresent && ScreenZones.Contain(CameraBlockPanels, input.MousePosition)))
        {
            distance += input.GetAxis(InputSystem.MouseScrollWheelAxis) * zoomSpeed * WheelZoomFactor;
        }

        if (input.TouchCount == 2)
        {
            distance += ScreenZones.PinchGrowth(input) * zoomSpeed * PinchZoomFactor;
        }

        distance = Math.Clamp(distance, minDistance, maxDistance);
        var outward = Transform.Position - centre;
        var length = outward.Length();
        var direction = length > 0.00001f ? outward / length : Vector3.Zero;
        Transform.Position = centre + (direction * distance);
        UndoIfInsideWall(before);
    }

    private void ApplySafePosition()
    {
        var position = Transform.Position;
        Transform.Position = position with { Y = Math.Clamp(position.Y, minY, maxY) };
    }

    private void UndoIfInsideWall(Vector3 before)
    {
        if (!App.HasPhysics)
        {
            return;
        }

        _overlaps.Clear();
        if (App.Physics.OverlapSphere(Transform.Position, CollisionRadius, _overlaps, collisionMask) > 0)
        {
            Transform.Position = before;
        }
    }
}
