namespace Kavsak.Desktop.Text;

/// <summary>The characters the game's font is rasterised with: ASCII, Latin-1, the Turkish letters, "₺" and a few symbols.</summary>
internal static class FontCodepoints
{
    /// <summary>ğ Ğ ı İ ş Ş (the rest of the Turkish letters are in Latin-1).</summary>
    private const string TurkishBeyondLatin1 = "ğĞıİşŞ";

    private const string Symbols = "₺€–—‘’‚“”„•…‹›←↑→↓↔★☆✓✔✕✗♪♫▲▼◀▶●○■□";

    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            codepoints.Add(c);
        }

        foreach (var rune in (TurkishBeyondLatin1 + Symbols).EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        return [.. codepoints];
    }
}
