using Kavsak.Net.Views;

namespace Kavsak.Game.Online;

/// <summary>Marks a networked player object for scene searches; the view on its object tells whose it is.</summary>
public sealed class PlayerMarker : NetBehaviour
{
}
