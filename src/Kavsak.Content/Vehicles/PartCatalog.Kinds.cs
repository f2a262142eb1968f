using System.Numerics;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

public static partial class PartCatalog
{
    // In ItemType order. Anchors are in the vehicle's frame; each item's mesh is drawn relative to its
    // group, so an item sits at the group's origin (a rim or wheel design at its wheel's centre).
    private static readonly PartKindContent[] s_kinds =
    [
        // Rims: four pieces, one per wheel, fitted over the stock rim. The root's group sits at axle
        // height on the centre line and stays empty.
        new(ItemType.Ring, title: "Jant", priceStep: 1_500,
            names: Numbered("Jant", PartKinds.Of(ItemType.Ring).Designs),
            screen: Screen<T_RingSelection, T_Rings>(s => s.NextRing, s => s.PreviousRing),
            part: () => new T_Rings(),
            anchor: l => new(0f, l.Spec.WheelRadius, 0f),
            draw: (m, w, n) => m.RimDesign(w, n)) { OnWheels = true },

        // Behind the grille, under the bonnet.
        new(ItemType.Horn, title: "Korna", priceStep: 2_000,
            names: ["Tekli Korna", "Çift Korna", "Üçlü Korna", "Havalı Korna"],
            screen: Screen<T_HornSelection, T_Horn>(s => s.NextHorn, s => s.PreviousHorn),
            part: () => new T_Horn(),
            anchor: l => new(0f, l.Spec.NoseHeight - 0.2f, l.Spec.FrontZ - 0.3f),
            draw: (m, w, n) => m.Horn(w, n)),

        // On the front bumper's face.
        new(ItemType.Guard, title: "Koruma", priceStep: 2_000,
            names: ["Alçak Koruma", "Boru Koruma", "Krom Koruma", "Geniş Koruma", "Kızaklı Koruma", "Tam Koruma"],
            screen: Screen<T_GuardSelection, T_Guard>(s => s.NextGuard, s => s.PreviousGuard),
            part: () => new T_Guard(),
            anchor: l => new(0f, l.Profile.Bottom(l.Spec.FrontZ) + 0.08f, l.Spec.FrontZ + 0.05f),
            draw: (m, w, n) => m.Guard(w, n)),

        // On the middle of the roof.
        new(ItemType.Roof, title: "Tavan", priceStep: 2_000,
            names: ["Tavan Sepeti", "Tavan Barı", "Kısa Tavan Kutusu", "Uzun Tavan Kutusu", "Tavan Rüzgarlığı", "Işık Barı"],
            screen: Screen<T_RoofSelection, T_Roof>(s => s.NextRoof, s => s.PreviousRoof),
            part: () => new T_Roof(),
            anchor: l => new(0f, l.Spec.Height, (l.Spec.RoofFrontZ + l.Spec.RoofRearZ) * 0.5f),
            draw: (m, w, n) => m.Roof(w, n)),

        // Under the rear bumper, left of centre.
        new(ItemType.Exhaust, title: "Egzoz", priceStep: 2_000,
            names: ["Tek Egzoz", "Çift Egzoz", "Dörtlü Egzoz", "Oval Egzoz", "Orta Çıkış Egzoz", "Kalın Egzoz"],
            screen: Screen<T_ExhaustSelection, T_Exhaust>(s => s.NextExhaust, s => s.PreviousExhaust),
            part: () => new T_Exhaust(),
            anchor: l => new(-l.Spec.HalfWidth * 0.5f, l.Spec.GroundClearance + 0.05f, l.Spec.RearZ),
            draw: (m, w, n) => m.Exhaust(w, n)),

        // Wheels: tyre and rim together, a little larger than the stock wheel so they hide it. Hung like the rims.
        new(ItemType.Teker, title: "Teker", priceStep: 1_500,
            names: Numbered("Teker", PartKinds.Of(ItemType.Teker).Designs),
            screen: Screen<T_TekerSelection, T_Teker>(s => s.NextTeker, s => s.PreviousTeker),
            part: () => new T_Teker(),
            anchor: l => new(0f, l.Spec.WheelRadius, 0f),
            draw: (m, w, n) => m.WheelDesign(w, n)) { OnWheels = true },

        // On the roof's front half, on the light bar mount where there is one.
        new(ItemType.Cakar, title: "Çakar", priceStep: 3_000,
            names: ["Kısa Çakar", "Uzun Çakar", "İkiz Tepe Lambası", "İnce Çakar", "Tek Tepe Lambası"],
            screen: Screen<T_CakarSelection, T_Cakar>(s => s.NextCakar, s => s.PreviousCakar),
            part: () => new T_Cakar(),
            anchor: l => new(0f, l.Spec.Height + (l.Spec.RoofMount ? 0.05f : 0f), VehicleBodyMesh.RoofMountZ(l.Spec)),
            draw: (m, w, n) => m.Cakar(w, n)),

        // Under the floor at the centre.
        new(ItemType.RGB, title: "RGB", priceStep: 3_000,
            names: ["Mavi Yan Şerit", "Kırmızı Çevre Şeridi", "Yeşil Ön Arka", "Mor Kesik Şerit", "Turuncu Çevre Şeridi", "Beyaz Çift Şerit", "Renk Döngüsü", "Gökkuşağı Akışı"],
            screen: Screen<T_RGBSelection, T_RGB>(s => s.NextRGB, s => s.PreviousRGB),
            part: () => new T_RGB(),
            anchor: l => new(0f, l.Spec.GroundClearance, 0f),
            draw: (m, w, n) => m.Underglow(w, n)) { GlowPerItem = true },

        // On the grille's face.
        new(ItemType.Panjur, title: "Panjur", priceStep: 2_000,
            names: ["Yatay Panjur", "Dikey Panjur", "Kafes Panjur", "Dar Panjur", "İkiz Panjur", "Krom Çubuk Panjur"],
            screen: Screen<T_PanjurSelection, T_Panjur>(s => s.NextPanjur, s => s.PreviousPanjur),
            part: () => new T_Panjur(),
            anchor: l => new(0f, l.GrilleHeight, l.Spec.FrontZ + 0.012f),
            draw: (m, w, n) => m.Panjur(w, n)),

        // On the middle of the bonnet.
        new(ItemType.Kaput, title: "Kaput", priceStep: 4_000,
            names: ["Hava Alığı", "Kabartma Kaput", "Havalandırmalı Kaput", "Karbon Kaput", "İkiz Hava Alığı", "Şeritli Kaput"],
            screen: Screen<T_KaputSelection, T_Kaput>(s => s.NextKaput, s => s.PreviousKaput),
            part: () => new T_Kaput(),
            anchor: l => new(0f, l.Profile.Top(l.BonnetMidZ), l.BonnetMidZ),
            draw: (m, w, n) => m.Kaput(w, n)),

        // At the origin: a kit covers the whole body.
        new(ItemType.Bodykit, title: "Body kit", priceStep: 4_000,
            names: ["Marşpiyel", "Marşpiyel ve Ön Lip", "Ön Lip ve Kanat", "Tam Kit", "Geniş Çamurluk"],
            screen: Screen<T_BodykitSelection, T_Bodykit>(s => s.NextBodykit, s => s.PreviousBodykit),
            part: () => new T_Bodykit(),
            anchor: _ => Vector3.Zero,
            draw: (m, w, n) => m.Bodykit(w, n)),
    ];

    /// <summary>Every kind, in kind order.</summary>
    public static IReadOnlyList<PartKindContent> Kinds { get; } = Array.AsReadOnly(s_kinds);
}
