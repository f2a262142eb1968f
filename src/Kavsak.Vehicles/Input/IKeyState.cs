using Kavsak.Engine.Input;

namespace Kavsak.Vehicles.Input;

/// <summary>Which keys are held this frame. The host's keyboard stands behind it.</summary>
public interface IKeyState
{
    bool IsHeld(Key key);
}
