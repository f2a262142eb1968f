namespace Kavsak.Vehicles.Input;

/// <summary>
/// Which keys are held this frame, by name ("W", "UpArrow", "Space", "LeftShift" and so on). The host's
/// keyboard stands behind it.
/// </summary>
public interface IKeyState
{
    bool IsHeld(string keyName);
}
