using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Ui;

/// <summary>
/// The Escape key as the way back: while its object is active, Escape runs <see cref="Pressed"/> (closes a
/// window, leaves a scene). It takes the press, so what stands behind the window does not act on it too.
/// </summary>
public sealed class EscapeKey : Component
{
    public UiEvent Pressed { get; } = new();

    protected override void Update()
    {
        if (App.Input.TakeKeyDown(Key.Escape))
        {
            Pressed.Invoke();
        }
    }
}
