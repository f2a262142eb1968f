using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Net.Session;

namespace Kavsak.Game.Online;

/// <summary>The name label on a vehicle: shows the local player's nickname once, at start, on whatever object carries it.</summary>
#pragma warning disable CS8981 // The label keeps its game name, all lower case.
public sealed class oyuncuadi : Component
#pragma warning restore CS8981
{
    public TextMesh3D? yazi;

    protected override void Start()
    {
        if (yazi.IsAlive())
        {
            yazi.Text = NetworkSession.Of(App).NickName ?? string.Empty;
        }
    }
}
