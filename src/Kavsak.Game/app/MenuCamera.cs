using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>
/// A menu backdrop's camera that switches its object off in a scene whose name holds "Garage" (exactly, case
/// and all). Our garage is "garaj", so it stays on there.
/// </summary>
public sealed class MenuCamera : Component
{
    public const string OffIn = "Garage";

    protected override void Start()
    {
        if (App.Scenes.ActiveScene.Name.Contains(OffIn, StringComparison.Ordinal))
        {
            Entity.SetActive(false);
        }
    }
}
