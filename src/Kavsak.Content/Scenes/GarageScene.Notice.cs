using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using Kavsak.Game.Online;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>
    /// The garage's notices, each across the top of the screen over everything else: the save could not
    /// be read, and the connection was lost in a room. Each panel hides itself when it has nothing to tell.
    /// </summary>
    private static void BuildNotices(Entity canvas)
    {
        BuildNotice(canvas, new UnreadableSaveNotice(), -180f);
        BuildNotice(canvas, new ConnectionLostNotice(), -310f);
    }

    private static void BuildNotice(Entity canvas, GarageNotice notice, float top)
    {
        var name = notice.GetType().Name;
        var panel = ContentUi.Place(ContentUi.Panel(canvas, name, new Color(0.35f, 0.12f, 0.08f, 0.95f)), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(1400f, 120f));
        notice.message = ContentUi.Place(ContentUi.Label(panel.Entity, "Message", "", 32f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(1120f, 110f));
        panel.Entity.AddComponent(notice);
        ContentUi.Place(ContentUi.Button(panel.Entity, "CloseButton", "Kapat", notice.Close), new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(200f, 80f));
    }
}
