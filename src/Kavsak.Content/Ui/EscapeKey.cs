using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Ui;

/// <summary>The Escape key as the way back: while its object is active, Escape runs <see cref="Pressed"/> (closes a window, leaves a scene).</summary>
public sealed class EscapeKey : Component
{
    public UiEvent Pressed { get; } = new();

    protected override void Update()
    {
        if (App.Input.GetKeyDown(Key.Escape))
        {
            Pressed.Invoke();
        }
    }
}
