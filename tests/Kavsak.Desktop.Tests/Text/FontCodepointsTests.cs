/*
 * Checks that the font's codepoint list holds the characters sampled below.
 */
using Kavsak.Desktop.Text;

namespace Kavsak.Desktop.Tests.Text;

public sealed class FontCodepointsTests
{
    [Fact]
    public void The_font_holds_ascii_every_turkish_letter_and_the_lira_sign()
    {
        var all = FontCodepoints.All.ToHashSet();

        foreach (var rune in "AZaz09 !~çğıİöşüÇĞÖŞÜ₺€—…".EnumerateRunes())
        {
            Assert.Contains(rune.Value, all);
        }

        // The set drops duplicates, so equal counts prove that no codepoint is listed twice.
        Assert.Equal(all.Count, FontCodepoints.All.Length);
    }
}
