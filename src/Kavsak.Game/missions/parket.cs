using Kavsak.Engine.Core;

namespace Kavsak.Game.Missions;

/// <summary>Marks a parking spot's object; it holds nothing and does nothing.</summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class parket : Component
#pragma warning restore CS8981
{
}
