using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Vehicles.Input;

/// <summary>
/// The run's keyboard as the driving input sees it. Keys typed into a focused input field are the
/// field's, so nothing counts as held while one has focus.
/// </summary>
public sealed class AppKeyState(App app) : IKeyState
{
    private readonly Dictionary<string, Key?> _keys = new(StringComparer.Ordinal);

    public bool IsHeld(string keyName)
    {
        if (!_keys.TryGetValue(keyName, out var key))
        {
            key = Enum.TryParse<Key>(keyName, out var parsed) ? parsed : null;
            _keys[keyName] = key;
        }

        return key is { } k && app.Ui.FocusedField is null && app.Input.GetKey(k);
    }
}
