using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// Reveals a level's hidden destination when the stored flag "hedefs" holds 1, and clears the flag,
/// flushed at once, so each stored 1 reveals it once.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class sistem : Component
#pragma warning restore CS8981
{
    /// <summary>The destination to reveal.</summary>
    public Entity? hedefyeri;

    protected override void Update()
    {
        var prefs = App.Prefs;
        if (prefs.GetInt(PrefKeys.RevealDestination) != 1)
        {
            return;
        }

        App.Log.Info("hedef olustu");
        hedefyeri?.SetActive(true);
        prefs.SetInt(PrefKeys.RevealDestination, 0);
        prefs.Save();
    }
}
