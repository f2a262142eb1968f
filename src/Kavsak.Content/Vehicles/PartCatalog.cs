namespace Kavsak.Content.Vehicles;

/// <summary>
/// How many items of each part kind every vehicle template carries, and the name the player sees for
/// each. The counts are the same on every vehicle, so prices and selection screens can be set per
/// kind. Kinds are named as the part groups of <see cref="VehicleAnchors.PartGroups"/> ("Ring" … "Bodykit").
/// Every template carries every kind: each part is generated from the vehicle's own measurements, so
/// even a van takes a body kit and a pick-up a roof box on its cab.
/// </summary>
public static class PartCatalog
{
    /// <summary>Rim designs: the groups Ring_0 … Ring_10 (four rims each, one per wheel).</summary>
    public const int RimDesigns = 11;

    /// <summary>Wheel designs (tyre and rim together): the groups Ring_0 … Ring_34.</summary>
    public const int WheelDesigns = 35;

    public const int Horns = 4;

    public const int Guards = 6;

    public const int Roofs = 6;

    public const int Exhausts = 6;

    public const int Cakars = 5;

    public const int RGBs = 6;

    public const int Panjurs = 6;

    public const int Kaputs = 6;

    public const int Bodykits = 5;

    private static readonly Dictionary<string, string[]> s_names = new(StringComparer.Ordinal)
    {
        ["Ring"] = Numbered("Jant", RimDesigns),
        ["Horn"] = ["Tekli Korna", "Çift Korna", "Üçlü Korna", "Havalı Korna"],
        ["Guard"] = ["Alçak Koruma", "Boru Koruma", "Krom Koruma", "Geniş Koruma", "Kızaklı Koruma", "Tam Koruma"],
        ["Roof"] = ["Tavan Sepeti", "Tavan Barı", "Kısa Tavan Kutusu", "Uzun Tavan Kutusu", "Tavan Rüzgarlığı", "Işık Barı"],
        ["Exhaust"] = ["Tek Egzoz", "Çift Egzoz", "Dörtlü Egzoz", "Oval Egzoz", "Orta Çıkış Egzoz", "Kalın Egzoz"],
        ["Teker"] = Numbered("Teker", WheelDesigns),
        ["Cakar"] = ["Kısa Çakar", "Uzun Çakar", "İkiz Tepe Lambası", "İnce Çakar", "Tek Tepe Lambası"],
        ["RGB"] = ["Mavi Yan Şerit", "Kırmızı Çevre Şeridi", "Yeşil Ön Arka", "Mor Kesik Şerit", "Turuncu Çevre Şeridi", "Beyaz Çift Şerit"],
        ["Panjur"] = ["Yatay Panjur", "Dikey Panjur", "Kafes Panjur", "Dar Panjur", "İkiz Panjur", "Krom Çubuk Panjur"],
        ["Kaput"] = ["Hava Alığı", "Kabartma Kaput", "Havalandırmalı Kaput", "Karbon Kaput", "İkiz Hava Alığı", "Şeritli Kaput"],
        ["Bodykit"] = ["Marşpiyel", "Marşpiyel ve Ön Lip", "Ön Lip ve Kanat", "Tam Kit", "Geniş Çamurluk"],
    };

    /// <summary>The number of items of <paramref name="kind"/>; 0 for a name that is not a part kind.</summary>
    public static int Count(string kind) => s_names.TryGetValue(kind, out var names) ? names.Length : 0;

    /// <summary>The player-facing name of item <paramref name="index"/>; empty when there is no such item.</summary>
    public static string DisplayName(string kind, int index) =>
        s_names.TryGetValue(kind, out var names) && index >= 0 && index < names.Length ? names[index] : string.Empty;

    /// <summary>The name of design <paramref name="index"/> of the rims and the wheels, under their kind's holder.</summary>
    public static string DesignName(int index) => $"Ring_{index}";

    private static string[] Numbered(string word, int count) =>
        Enumerable.Range(1, count).Select(i => $"{word} {i}").ToArray();
}
