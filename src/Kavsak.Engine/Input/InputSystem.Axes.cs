namespace Kavsak.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>The mouse's sideways movement of the frame, <see cref="MouseAxisScale"/> per pixel, positive to the right.</summary>
    public const string MouseXAxis = "Mouse X";

    /// <summary>The mouse's upward movement of the frame, <see cref="MouseAxisScale"/> per pixel, positive upwards.</summary>
    public const string MouseYAxis = "Mouse Y";

    /// <summary>The wheel's turn of the frame, <see cref="MouseAxisScale"/> per notch, positive away from the player.</summary>
    public const string MouseScrollWheelAxis = "Mouse ScrollWheel";

    /// <summary>Axis units per pixel of mouse movement and per notch of the wheel.</summary>
    public const float MouseAxisScale = 0.1f;

    private readonly HashSet<string> _unknownAxes = [];

    /// <summary>
    /// The frame's value of a named axis (<see cref="MouseXAxis"/>, <see cref="MouseYAxis"/>,
    /// <see cref="MouseScrollWheelAxis"/>). An unknown name reads 0 and is logged once.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case MouseXAxis:
                return MouseDelta.X * MouseAxisScale;
            case MouseYAxis:
                return MouseDelta.Y * MouseAxisScale;
            case MouseScrollWheelAxis:
                return ScrollDelta.Y * MouseAxisScale;
            default:
                if (_unknownAxes.Add(name))
                {
                    _log.Warning($"Bilinmeyen giriş ekseni: '{name}'");
                }

                return 0f;
        }
    }
}
