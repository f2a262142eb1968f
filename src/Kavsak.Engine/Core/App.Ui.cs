using Kavsak.Engine.UI;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private UiSystem? _ui;

    /// <summary>
    /// The UI of this run: canvases, pointer routing, keyboard focus, layout and the draw list. Created on
    /// first use (a canvas does that when it is enabled) and placed right after <see cref="Input"/>.
    /// </summary>
    public UiSystem Ui
    {
        get
        {
            if (_ui is null)
            {
                var input = Input;
                _ui = new UiSystem(this);
                _systems.Insert(_systems.IndexOf(input) + 1, _ui);
            }

            return _ui;
        }
    }
}
