using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>A marker with no behaviour of its own; scenery carries it.</summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class bos : Component
#pragma warning restore CS8981
{
}
