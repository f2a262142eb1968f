using Kavsak.Engine.UI;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Ui;

/// <summary>
/// An on-screen driving button: held down, it presses one control of the player's pedal input fully;
/// let go, dragged off or hidden, it lets that control go again.
/// </summary>
public sealed class PedalButton : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public VehicleControl Control;

    private bool _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        Write(1f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        var pedals = PlayerVehicleInput.Of(App).Pedals;

        // Let go of a steering button only while it is the one steering, so the other side held stays held.
        var ours = Control switch
        {
            VehicleControl.SteerLeft => pedals.Steer < 0f,
            VehicleControl.SteerRight => pedals.Steer > 0f,
            _ => true,
        };
        if (ours)
        {
            Write(0f);
        }
    }

    private void Write(float value)
    {
        var pedals = PlayerVehicleInput.Of(App).Pedals;
        switch (Control)
        {
            case VehicleControl.Throttle:
                pedals.Throttle = value;
                break;
            case VehicleControl.Brake:
                pedals.Brake = value;
                break;
            case VehicleControl.SteerLeft:
                pedals.Steer = -value;
                break;
            case VehicleControl.SteerRight:
                pedals.Steer = value;
                break;
            case VehicleControl.Handbrake:
                pedals.Handbrake = value;
                break;
            case VehicleControl.Boost:
                pedals.Boost = value;
                break;
        }
    }
}
