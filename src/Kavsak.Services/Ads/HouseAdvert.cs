using Kavsak.Engine.Core;

namespace Kavsak.Services.Ads;

/// <summary>One of the game's own adverts: a headline, a line under it and the colour of its panel.</summary>
public sealed record HouseAdvert(string Headline, string Line, Color Colour)
{
    /// <summary>The adverts the house network shows, in turn.</summary>
    public static IReadOnlyList<HouseAdvert> All { get; } =
    [
        new("Park görevlerini dene!", "Kamyonu park yerine yanaştır, yıldızları topla.", new Color(0.12f, 0.32f, 0.55f)),
        new("Aracını özelleştir!", "Jant, spoyler, çakar ve daha fazlası garajda.", new Color(0.5f, 0.18f, 0.12f)),
        new("Arkadaşlarınla sür!", "Bir oda kur, şehirde ya da köyde buluşun.", new Color(0.14f, 0.42f, 0.22f)),
        new("Gece köy yollarında!", "Farlarını yak, köy haritasını keşfet.", new Color(0.25f, 0.18f, 0.45f)),
    ];
}
