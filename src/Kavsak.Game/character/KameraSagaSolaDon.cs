using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// Turns a camera (pitch, its own object) and a character (yaw) by dragging on the right half of the screen.
/// Only the first touch counts — the held left mouse button when no finger is down — and a drag may not
/// start on one of <see cref="dontRotateAreas"/>, though one that started elsewhere goes on over them.
/// </summary>
public sealed class KameraSagaSolaDon : Component
{
    public Entity? character;

    /// <summary>Degrees per pixel.</summary>
    public float sensitivity = 0.2f;
    public float minX = -60f;
    public float maxX = 60f;
    public float minY = -90f;
    public float maxY = 90f;
    public List<RectTransform?> dontRotateAreas = [];
    public float rotX;
    public float rotY;
    public Vector2 lastPos;
    public bool dragging;

    protected override void Update()
    {
        var touches = App.Input.PointerTouches;
        if (touches.Count == 0)
        {
            return;
        }

        var touch = touches[0];
        if (touch.Position.X <= App.Screen.Width / 2)
        {
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!InBlockedArea(touch.Position))
                {
                    lastPos = touch.Position;
                    dragging = true;
                }

                break;
            case TouchPhase.Moved when dragging:
                Rotate(touch.Position - lastPos);
                lastPos = touch.Position;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                dragging = false;
                break;
        }
    }

    private bool InBlockedArea(Vector2 point)
    {
        foreach (var area in dontRotateAreas)
        {
            if (area.IsAlive() && area.ScreenRect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private void Rotate(Vector2 delta)
    {
        rotX = Math.Clamp(rotX - (sensitivity * delta.Y), minX, maxX);
        rotY = Math.Clamp(rotY + (sensitivity * delta.X), minY, maxY);
        Transform.LocalRotation = GameMath.FromEuler(rotX, 0f, 0f);
        if (character.IsAlive())
        {
            character.Transform.Rotation = GameMath.FromEuler(0f, rotY, 0f);
        }
    }
}
