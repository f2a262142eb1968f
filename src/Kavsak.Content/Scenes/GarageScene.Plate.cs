/*
 * Builds the plate page of the customization menu: a title, three input fields side by side and a
 * save button. The fields are handed to a plakasistem component on the page, whose SaveUsername
 * method is the save button's handler, so the component has to exist before the button. The page
 * is returned hidden, and the caller decides when to show it.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>
    /// The plate screen of the customization menu: the city code (2 digits), the letters (3) and the
    /// digits (4) with the default plate as placeholders, and "Kaydet", which stores the three for every
    /// vehicle made from then on.
    /// </summary>
    private static Entity BuildPlateScreen(Entity menu)
    {
        var page = UiBuilder.CreateRect(menu, "PlakaScreen");
        page.PinTo(new Vector2(0.5f, 1f));
        page.AnchoredPosition = new Vector2(0f, -ScreensTop);
        page.SizeDelta = new Vector2(ScreenWidth, ScreenHeight);
        ContentUi.Place(ContentUi.Label(page.Entity, "Title", "Plaka", 42f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(230f, 64f)).Color = ContentUi.Accent;

        // Centres the row of fields. Widths 90, 120 and 140 with two gaps of 15 make 380, so 25 is
        // left on each side of 430 and the fields start at 25, 130 and 265. A changed width means
        // changing the later offsets and the 380 too.
        var left = (ScreenWidth - 380f) * 0.5f;
        var plate = page.Entity.AddComponent(new plakasistem
        {
            sehir = PlateField(page.Entity, "Sehir", PlateKeys.DefaultCity, 2, InputContentType.IntegerNumber, new Vector2(left, -90f), 90f),
            harf = PlateField(page.Entity, "Harf", PlateKeys.DefaultLetters, 3, InputContentType.Standard, new Vector2(left + 105f, -90f), 120f),
            rakam = PlateField(page.Entity, "Rakam", PlateKeys.DefaultDigits, 4, InputContentType.IntegerNumber, new Vector2(left + 240f, -90f), 140f),
        });
        ContentUi.Place(ContentUi.Button(page.Entity, "Kaydet", "Kaydet", plate.SaveUsername, 34f), new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(200f, 64f));
        page.Entity.SetActive(false);
        return page.Entity;
    }

    private static InputField PlateField(Entity page, string name, string placeholder, int limit, InputContentType content, Vector2 position, float width)
    {
        var field = Field(page, name, placeholder, position, new Vector2(width, 64f));
        field.CharacterLimit = limit;
        field.ContentType = content;
        return field;
    }
}
