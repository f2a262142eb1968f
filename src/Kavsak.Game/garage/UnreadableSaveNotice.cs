using Kavsak.Engine.Core;

namespace Kavsak.Game.Garage;

/// <summary>
/// The notice that the preference file could not be read, the game started afresh, and the old file was
/// kept under another name. Shown once a run, in the first garage after such a start.
/// </summary>
public sealed class UnreadableSaveNotice : GarageNotice
{
    private static readonly RunStatic<bool> s_shown = new();

    /// <summary>What the notice says about <paramref name="keptCopy"/> (a path; its file name is shown).</summary>
    public static string MessageFor(string keptCopy) =>
        $"Kayıt dosyası okunamadı; eski dosya '{Path.GetFileName(keptCopy)}' olarak saklandı.";

    protected override string? TakeMessage()
    {
        var keptCopy = App.Prefs.SetAsideCopy;
        if (keptCopy is null || s_shown.Value)
        {
            return null;
        }

        s_shown.Value = true;
        return MessageFor(keptCopy);
    }
}
