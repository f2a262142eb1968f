using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Character;

/// <summary>
/// The on-foot camera: orbits <see cref="target"/> at a fixed distance and height by a yaw and a pitch
/// that the look joystick changes, and blends to a first-person view at <see cref="headPivot"/>. Once the
/// camera has stayed at the head for <see cref="hideDelayAfterReached"/>, the body's renderers are drawn
/// no more but keep casting their shadows. It places its own object late in each frame, after the
/// character has moved; it makes no collision test against the world.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>Degrees per pixel of a drag at a sensitivity of 1.</summary>
    private const float DragShare = 0.0035f;

    /// <summary>The object the camera orbits (the character).</summary>
    public Transform? target;

    /// <summary>Orbit distance, metres.</summary>
    public float distance = 4f;

    /// <summary>Height of the orbit's centre over the target's origin, metres.</summary>
    public float height = 1.6f;

    /// <summary>The head point for first person; without it first person stays at the third-person place.</summary>
    public Transform? headPivot;

    /// <summary>Offset from the head point, turned with the camera.</summary>
    public Vector3 firstPersonOffset;

    /// <summary>Degrees per second at full stick for <see cref="LookInput"/>; the scale of <see cref="RotateFromUI"/>.</summary>
    public float sensitivity = 180f;

    /// <summary>Lowest (x) and highest (y) pitch, degrees; positive looks down.</summary>
    public Vector2 pitchLimit = new(-35f, 70f);

    /// <summary>The view asked for: first person when true.</summary>
    public bool firstPerson;

    /// <summary>Blend rate per second between the two views.</summary>
    public float switchSmooth = 8f;

    /// <summary>Seconds the camera must stay at the head before the body is hidden.</summary>
    public float hideDelayAfterReached = 0.5f;

    /// <summary>Metres from the first-person place that count as there.</summary>
    public float reachDistance = 0.05f;

    /// <summary>The character's body parts hidden in first person.</summary>
    public List<MeshRenderer?> localBodyRenderers = [];

    public float yaw;

    public float pitch;

    /// <summary>0 third person, 1 first person.</summary>
    public float modeLerp;

    public bool bodyHidden;

    public bool waitingHide;

    public float hideTimer;

    /// <summary>Turns the view by a look stick value (−1 to 1 each way), in proportion to the frame time.</summary>
    public void LookInput(Vector2 input)
    {
        var dt = App.Clock.DeltaTime;
        yaw += input.X * sensitivity * dt;
        pitch -= input.Y * sensitivity * dt;
    }

    /// <summary>Turns the view by a drag's pixel delta (0.63 degrees a pixel at the default sensitivity).</summary>
    public void RotateFromUI(Vector2 delta)
    {
        yaw += delta.X * sensitivity * DragShare;
        pitch -= delta.Y * sensitivity * DragShare;
    }

    /// <summary>Switches between the third- and the first-person view (the camera button).</summary>
    public void ToggleCameraMode() => SetFirstPerson(!firstPerson);

    public void SetFirstPerson(bool state)
    {
        firstPerson = state;
        waitingHide = false;
        hideTimer = 0f;
        if (!firstPerson)
        {
            // Leaving first person shows the body at once, before the blend back starts.
            bodyHidden = false;
            ApplyBodyVisibility();
        }
    }

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        yaw = angles.Y;
        pitch = angles.X;
        modeLerp = firstPerson ? 1f : 0f;
        bodyHidden = false;
        ApplyBodyVisibility();
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var dt = App.Clock.DeltaTime;
        pitch = Math.Clamp(pitch, pitchLimit.X, pitchLimit.Y);
        var rotation = GameMath.FromEuler(pitch, yaw, 0f);
        var thirdPosition = target.Position + new Vector3(0f, height, 0f) - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        var firstPosition = headPivot.IsAlive() ? headPivot.Position + Vector3.Transform(firstPersonOffset, rotation) : thirdPosition;

        modeLerp = GameMath.Lerp(modeLerp, firstPerson ? 1f : 0f, switchSmooth * dt);
        var position = Vector3.Lerp(thirdPosition, firstPosition, GameMath.Clamp01(modeLerp));
        Transform.SetPositionAndRotation(position, rotation);
        HideBodyWhenSettled(position, firstPosition, dt);
    }

    private void HideBodyWhenSettled(Vector3 position, Vector3 firstPosition, float dt)
    {
        if (!firstPerson || bodyHidden)
        {
            return;
        }

        if (Vector3.Distance(position, firstPosition) > reachDistance)
        {
            waitingHide = false;
            hideTimer = 0f;
            return;
        }

        if (!waitingHide)
        {
            hideTimer = 0f;
            waitingHide = true;
        }

        hideTimer += dt;
        if (hideTimer >= hideDelayAfterReached)
        {
            bodyHidden = true;
            waitingHide = false;
            ApplyBodyVisibility();
        }
    }

    /// <summary>Hidden: shadows only; shown: drawn and casting.</summary>
    private void ApplyBodyVisibility()
    {
        var mode = bodyHidden ? ShadowCastingMode.ShadowsOnly : ShadowCastingMode.On;
        foreach (var renderer in localBodyRenderers)
        {
            if (renderer.IsAlive())
            {
                renderer.ShadowCastingMode = mode;
            }
        }
    }
}
