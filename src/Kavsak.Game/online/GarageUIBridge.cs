using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Online;

/// <summary>
/// The garage's room controls: hands this scene's room-name field and player-limit list to the session
/// object each time the garage starts, and forwards the garage buttons to it.
/// </summary>
public sealed class GarageUIBridge : Component
{
    public InputField? roomNameInput;

    public Dropdown? maxPlayerDropdown;

    public void CreateRoom() => NetworkManager.Forward(App, m => m.CreateRoom());

    public void SelectCity() => NetworkManager.Forward(App, m => m.SelectCity());

    public void SelectVillage() => NetworkManager.Forward(App, m => m.SelectVillage());

    public void Back() => NetworkManager.Forward(App, m => m.BackToGarage());

    protected override void Start() => NetworkManager.Forward(App, m =>
    {
        m.roomNameInput = roomNameInput;
        m.maxPlayerDropdown = maxPlayerDropdown;
    });
}
