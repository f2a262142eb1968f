using Kavsak.Engine.Input;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private InputSystem? _input;
    private Screen? _screen;

    /// <summary>
    /// Keyboard, mouse and touches of this run. Created on first use and placed first among the systems,
    /// so every later system and component reads this frame's input.
    /// </summary>
    public InputSystem Input
    {
        get
        {
            if (_input is null)
            {
                _input = new InputSystem(Log);
                _systems.Insert(0, _input);
            }

            return _input;
        }
    }

    /// <summary>The window's size in pixels and its pixel density, set by the host.</summary>
    public Screen Screen => _screen ??= new Screen(Log);
}
