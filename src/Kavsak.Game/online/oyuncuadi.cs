using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Net.Views;

namespace Kavsak.Game.Online;

/// <summary>
/// The name label on a vehicle: shows, once at start, the nickname of the player who owns the vehicle's
/// network view, so every window labels each car with its driver's name. Where the view has no owner in
/// a room (the garage's showroom copy, a vehicle without a view) it shows the local player's nickname.
/// </summary>
#pragma warning disable CS8981 // The label keeps its game name, all lower case.
public sealed class oyuncuadi : NetBehaviour
#pragma warning restore CS8981
{
    public TextMesh3D? yazi;

    protected override void Start()
    {
        if (yazi.IsAlive())
        {
            yazi.Text = (View?.Owner ?? Network.LocalPlayer).NickName ?? string.Empty;
        }
    }
}
