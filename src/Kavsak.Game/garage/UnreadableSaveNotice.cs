using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Garage;

/// <summary>
/// A notice on its own panel: the preference file could not be read, the game started afresh, and the
/// old file was kept under another name. Shown once a run, in the first garage after such a start;
/// it hides when the player closes it or after <see cref="secondsShown"/> of game time. Otherwise the
/// panel hides itself before it is ever drawn.
/// </summary>
public sealed class UnreadableSaveNotice : Component
{
    private static readonly RunStatic<bool> s_shown = new();

    /// <summary>The notice's text; the component writes the kept file's name into it.</summary>
    public Text? message;

    public float secondsShown = 20f;

    /// <summary>What the notice says about <paramref name="keptCopy"/> (a path; its file name is shown).</summary>
    public static string MessageFor(string keptCopy) =>
        $"Kayıt dosyası okunamadı; eski dosya '{Path.GetFileName(keptCopy)}' olarak saklandı.";

    public void Close() => Entity.SetActive(false);

    protected override void Start()
    {
        var keptCopy = App.Prefs.SetAsideCopy;
        if (keptCopy is null || s_shown.Value)
        {
            Close();
            return;
        }

        s_shown.Value = true;
        if (message is not null)
        {
            message.Content = MessageFor(keptCopy);
        }

        Schedule(Close, secondsShown);
    }
}
