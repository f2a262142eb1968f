using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// A single fixed joystick that only exposes its value: the handle follows the finger within
/// <see cref="radius"/> pixels of the base's pivot and <see cref="Input"/> is that offset over the radius.
/// <see cref="IsJoystickActive"/> is true from a press to its release, for one run of the app.
/// </summary>
public sealed class MobileJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static readonly RunStatic<bool> s_active = new();

    public RectTransform? handle;
    public float radius = 80f;
    public Vector2 input;
    public RectTransform? baseRect;

    public static bool IsJoystickActive
    {
        get => s_active.Value;
        set => s_active.Value = value;
    }

    public Vector2 Input => input;

    public void OnPointerDown(PointerEventData eventData)
    {
        s_active.Set(App, true);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (baseRect is null)
        {
            return;
        }

        var p = baseRect.ScreenPointToLocal(eventData.Position);
        if (p.LengthSquared() > radius * radius)
        {
            p = Vector2.Normalize(p) * radius;
        }

        if (handle.IsAlive())
        {
            handle.AnchoredPosition = p;
        }

        input = p / radius;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        s_active.Set(App, false);
        if (handle.IsAlive())
        {
            handle.AnchoredPosition = Vector2.Zero;
        }

        input = Vector2.Zero;
    }

    protected override void Awake() => baseRect = Entity.GetComponent<RectTransform>();
}
