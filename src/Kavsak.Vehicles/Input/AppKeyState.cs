using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Vehicles.Input;

/// <summary>
/// The run's keyboard as the driving input sees it. Keys typed into a focused input field are the
/// field's, so nothing counts as held while one has focus.
/// </summary>
public sealed class AppKeyState(App app) : IKeyState
{
    public bool IsHeld(Key key) => app.Ui.FocusedField is null && app.Input.GetKey(key);
}
