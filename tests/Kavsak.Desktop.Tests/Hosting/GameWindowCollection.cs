namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// Tests that open the game window run one after another: two windows on one display would cover each
/// other, and a test looking for "the" Kavsak window could find the other test's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
