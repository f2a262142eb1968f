using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// Keeps a preview from turning into a free part. The selection screens fit and save every item they
/// step onto, owned or not; this component sits on the customization menu and, when the menu closes,
/// puts every kind whose saved choice is not owned back to the choice it had when the menu opened if
/// that one was owned, else to the kind's default (none for the flashers and the RGB lights). The
/// restored choice goes through the part component's own select, so it is saved, shown and published
/// like any other, and the kind's screen position follows it.
/// </summary>
/// <remarks>
/// The menu closes when it is hidden, when its scene unloads with it open (the vehicle is gone by
/// then, so the choice is only saved) and when the game quits with it open.
/// The rims and the wheels save under one key ("RingID") and are judged once, as the rims. Every wheel
/// is a free choice, so under that key a value stays when the rims own it, and also when it is a wheel
/// design and the rim screen was not the last to choose under the key while the menu was open: a
/// wheel picked on the wheel screen, or one that stood before the menu opened, stays; a rim only
/// previewed on the rim screen goes back.
/// </remarks>
public sealed class PartPreview : Component
{
    private readonly List<Opened> _opened = [];
    private readonly Dictionary<string, ItemType> _lastScreen = new(StringComparer.Ordinal);
    private bool _open;

    /// <summary>
    /// Told by a selection screen just before it fits an item: records the part's choice as it stands,
    /// if the menu has not seen that part yet, and which screen chose last under its key.
    /// </summary>
    internal void Selecting(PartComponent part, ItemType screen)
    {
        if (!_open)
        {
            return;
        }

        Record(part);
        _lastScreen[part.ChoiceKey] = screen;
    }

    protected override void OnEnable()
    {
        _opened.Clear();
        _lastScreen.Clear();
        _open = true;
        App.Quitting += Close;
        foreach (var part in App.FindAll<PartComponent>())
        {
            Record(part);
        }
    }

    protected override void OnDisable() => Close();

    private void Record(PartComponent part)
    {
        var key = part.ChoiceKey;
        if (_opened.Exists(entry => entry.Key == key))
        {
            return;
        }

        // The parts that share the key on this vehicle: the judged one is the kind the key is named after.
        var sharing = App.FindAll<PartComponent>().Where(other => other.ChoiceKey == key).DefaultIfEmpty(part).ToArray();
        var judged = PartKinds.Of(part.Kind).ChoiceKind;
        var wheels = sharing.FirstOrDefault(other => other.Kind != judged);
        var chosen = sharing.FirstOrDefault(other => other.Kind == judged) ?? part;
        var fallback = PartKinds.Of(judged).DefaultChoice;
        _opened.Add(new Opened(chosen, key, part.carID, judged, chosen.ItemCount, fallback, App.Prefs.GetInt(key, fallback), wheels?.ItemCount ?? 0));
    }

    private void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        App.Quitting -= Close;
        foreach (var entry in _opened)
        {
            var current = App.Prefs.GetInt(entry.Key, entry.Default);
            ItemType? last = _lastScreen.TryGetValue(entry.Key, out var screen) ? screen : null;
            if (Keeps(entry, current, last))
            {
                continue;
            }

            var target = Keeps(entry, entry.AtOpen, null) ? entry.AtOpen : entry.Default;
            if (target != current)
            {
                Restore(entry, target);
            }
        }

        _opened.Clear();
    }

    private bool Keeps(Opened entry, int id, ItemType? lastScreen)
    {
        if (id < 0)
        {
            return false;
        }

        if (App.Prefs.GetInt(PartKeys.Owned(entry.CarID, entry.Judged.ToString(), id)) == PrefKeys.OwnedFlag)
        {
            return true;
        }

        return id < entry.WheelDesigns && lastScreen != entry.Judged;
    }

    private void Restore(Opened entry, int id)
    {
        // The screen opens on the restored item; a choice without a tile (none) leaves no tile marked,
        // and the screen's next button starts from the first item. Written first, so the fit flushes it.
        App.Prefs.SetInt(PartKeys.Position(entry.CarID, entry.Judged), id < entry.Items ? id : -1);
        if (entry.Part.IsAlive())
        {
            entry.Part.SelectOnline(id);
        }
        else
        {
            App.Prefs.SetInt(entry.Key, id);
            App.Prefs.Save();
        }
    }

    /// <param name="Part">The part the restored choice goes through.</param>
    /// <param name="Items">The judged part's number of items, which are its screen's tiles.</param>
    /// <param name="WheelDesigns">The number of wheel designs that share the key, 0 when no wheels do.</param>
    private sealed record Opened(PartComponent Part, string Key, int CarID, ItemType Judged, int Items, int Default, int AtOpen, int WheelDesigns);
}
