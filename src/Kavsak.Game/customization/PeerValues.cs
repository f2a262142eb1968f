namespace Kavsak.Game.Customization;

/// <summary>
/// Reading the floats other players publish. A player's properties come from any client, so an entry that
/// is missing, of another type or not a finite number is passed over and the reader keeps its value.
/// </summary>
public static class PeerValues
{
    /// <summary>The entry <paramref name="key"/> of <paramref name="set"/> when it is a finite float.</summary>
    public static bool TryGetFloat(IReadOnlyDictionary<string, object?>? set, string key, out float value)
    {
        if (set is not null && set.TryGetValue(key, out var raw) && raw is float f && float.IsFinite(f))
        {
            value = f;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Overwrites <paramref name="field"/> with the entry, held in [<paramref name="min"/>, <paramref name="max"/>], when there is a usable one.</summary>
    public static void Read(IReadOnlyDictionary<string, object?>? set, string key, ref float field, float min, float max)
    {
        if (TryGetFloat(set, key, out var value))
        {
            field = Math.Clamp(value, min, max);
        }
    }
}
