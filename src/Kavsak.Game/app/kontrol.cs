using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>
/// Menu buttons: a link, a link completed with the game's identifier, and quality levels for the run. Links
/// open only as http or https addresses, handed to the system's opener as one argument.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class kontrol : Component
#pragma warning restore CS8981
{
    /// <summary>Opens <paramref name="link"/> followed directly by the game's identifier, with no separator.</summary>
    public void linkac(string link) => App.Platform.OpenUrl(link + App.Platform.Identifier);

    public void link(string link) => App.Platform.OpenUrl(link);

    public void yuksek() => App.Rendering.SetQualityLevel(2, applyExpensiveChanges: true);

    public void orta() => App.Rendering.SetQualityLevel(1, applyExpensiveChanges: true);

    public void lows() => App.Rendering.SetQualityLevel(0, applyExpensiveChanges: true);
}
