using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>Shows its panel when the panel is off in itself, hides it otherwise.</summary>
public sealed class PanelToggle : Component
{
    public Entity? panel;

    public void TogglePanel() => panel?.SetActive(!panel.ActiveSelf);
}
