/*
 * Shows or hides one panel entity; toggling, opening, closing and waking all go through Show,
 * which keeps isOpen in step with the panel.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Game.Online;

/// <summary>Opens and closes the chat panel (bound to buttons); the panel starts open.</summary>
public sealed class ChatPanelToggle : Component
{
    public Entity? chatPanel;

    public bool isOpen = true;

    public void ToggleChat()
    {
        if (chatPanel is not null)
        {
            Show(!isOpen);
        }
    }

    public void OpenChat()
    {
        if (chatPanel is not null)
        {
            Show(true);
        }
    }

    public void CloseChat()
    {
        if (chatPanel is not null)
        {
            Show(false);
        }
    }

    protected override void Awake()
    {
        if (chatPanel is null)
        {
            App.Log.Error("Chat Panel atanmadı!");
            return;
        }

        // Overwrites any isOpen value set beforehand, so a preset of false still starts open.
        Show(true);
    }

    /// <summary>
    /// Callers check chatPanel for null first, since it is dereferenced here unchecked.
    /// </summary>
    private void Show(bool open)
    {
        isOpen = open;
        chatPanel!.SetActive(open);
    }
}
