using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>Switches its target off before the scene's first frame (a label shown only while the scene builds).</summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class kapat : Component
#pragma warning restore CS8981
{
    public Entity? hedef;

    protected override void Start() => hedef?.SetActive(false);
}
