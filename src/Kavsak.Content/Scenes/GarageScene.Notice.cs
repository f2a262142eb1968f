using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The notice that the save could not be read, across the top of the screen over everything else.</summary>
    private static void BuildSaveNotice(Entity canvas)
    {
        var panel = ContentUi.Place(ContentUi.Panel(canvas, "UnreadableSaveNotice", new Color(0.35f, 0.12f, 0.08f, 0.95f)), new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(1400f, 120f));
        var message = ContentUi.Place(ContentUi.Label(panel.Entity, "Message", "", 32f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(1120f, 110f));
        var notice = panel.Entity.AddComponent(new UnreadableSaveNotice { message = message });
        ContentUi.Place(ContentUi.Button(panel.Entity, "CloseButton", "Kapat", notice.Close), new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(200f, 80f));
    }
}
