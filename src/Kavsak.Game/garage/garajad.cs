using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The profile name: its panel shows on every garage visit until a name has been saved, and the label
/// shows the saved name every frame. The name is kept exactly as typed; the label shows it as plain text.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class garajad : Component
#pragma warning restore CS8981
{
    /// <summary>Where the player types the name.</summary>
    public InputField? yazi;

    /// <summary>Shows the saved name.</summary>
    public Text? asd;

    /// <summary>The name panel.</summary>
    public Entity? girisekran;

    /// <summary>Saves the typed name and that one was saved, and flushes the store. The panel stays until its button hides it.</summary>
    public void SaveUsername()
    {
        if (yazi is null)
        {
            App.Log.Error($"{Name}: {nameof(garajad)} için ad alanı yok.");
            return;
        }

        App.Prefs.SetInt(PrefKeys.ProfileSaved, 1);
        App.Prefs.SetString(PrefKeys.ProfileName, yazi.Text);
        App.Prefs.Save();
    }

    protected override void Start() => girisekran?.SetActive(App.Prefs.GetInt(PrefKeys.ProfileSaved) != 1);

    protected override void Update()
    {
        if (asd is not null)
        {
            asd.Content = App.Prefs.GetString(PrefKeys.ProfileName);
        }
    }
}
