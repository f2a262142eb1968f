using System.Numerics;
using Kavsak.Content.Taxi;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Maps;

/// <summary>
/// A map's taxi fares: the <see cref="MissionManager"/> with the six customers and the two markers, the
/// pickup and drop points (<see cref="TaxiPoints"/>) each with its trigger box, and the HUD arrow with its
/// distance label at the top centre of the map's canvas.
/// </summary>
public static class TaxiFurnishing
{
    public const string ManagerName = "MissionManager";

    public const string NavigationName = "MissionNavigation";

    /// <summary>Fares offered at once.</summary>
    public const int FaresAtOnce = 3;

    /// <summary>The trigger box of a point, metres: wide and deep enough to take a car pulling in at the kerb.</summary>
    public static readonly Vector3 TriggerSize = new(6f, 3f, 6f);

    /// <summary>
    /// Where the arrow's centre hangs under the top of the screen, in reference pixels: just below the top
    /// row of map buttons, and with its distance high enough to keep clear of the name over the player's
    /// car. Only the opacity panel, while the player has it open, lies over it; neither takes the other's
    /// pointers.
    /// </summary>
    private const float ArrowDepth = -185f;

    public static void Furnish(App app, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(layout);
        var solids = app.FindFirst<MapInfo>()?.Entity.GetComponentsInChildren<BoxCollider>()
            .Where(static b => !b.IsTrigger)
            .Select(static b => new Bounds(b.Center, b.Size).Transformed(b.Transform.LocalToWorld))
            .ToArray() ?? [];
        var (pickups, drops) = TaxiPoints.Choose(layout, solids);

        var manager = app.CreateEntity(ManagerName).AddComponent(new MissionManager
        {
            customerPrefabs = [.. TaxiTemplates.CustomerNames],
            pickupMarkerPrefab = TaxiMarkers.Pickup,
            dropMarkerPrefab = TaxiMarkers.Drop,
            activePickupCount = FaresAtOnce,
        });
        var points = app.CreateEntity("TaxiPoints");
        manager.pickupPoints = [.. pickups.Select((spot, i) => Point(points, $"PickupPoint{i}", spot).AddComponent(new PickupTrigger { missionManager = manager }).Transform)];
        manager.dropPoints = [.. drops.Select((spot, i) => Point(points, $"DropPoint{i}", spot).AddComponent(new DropTrigger { missionManager = manager }).Transform)];
        manager.navigationUI = Navigation(layout.Canvas.Entity);
    }

    private static Entity Point(Entity parent, string name, TaxiSpot spot)
    {
        var point = parent.CreateChild(name);
        point.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        var box = point.AddComponent<BoxCollider>();
        box.Size = TriggerSize;
        box.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        box.IsTrigger = true;
        return point;
    }

    /// <summary>The arrow (drawn pointing up, turning about its centre) and the distance under it, at the top centre; the component stays active, the arrow shows only with a target.</summary>
    private static MissionNavigationUI Navigation(Entity canvasRoot)
    {
        var holder = UiBuilder.CreateRect(canvasRoot, NavigationName);
        holder.Stretch();
        var arrow = ContentUi.Place(UiBuilder.CreateImage(holder.Entity, "Arrow", ContentUi.Accent), new Vector2(0.5f, 1f), new Vector2(0f, ArrowDepth), new Vector2(96f, 128f));
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        arrow.Texture = ArrowArt();
        arrow.RaycastTarget = false;
        var distance = ContentUi.Place(ContentUi.Label(holder.Entity, "Distance", "", 40f), new Vector2(0.5f, 1f), new Vector2(0f, ArrowDepth - 70f), new Vector2(200f, 56f));
        return holder.Entity.AddComponent(new MissionNavigationUI { arrowImage = arrow.RectTransform, distanceText = distance });
    }

    /// <summary>A white arrow pointing up on a clear ground: a triangular head over a shaft.</summary>
    private static Texture2D ArrowArt()
    {
        const int width = 48;
        const int height = 64;
        var art = new Texture2D(width, height, "MissionArrow");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height;
                var shaft = v < 0.56f && MathF.Abs(u - 0.5f) < 0.17f;
                var head = v >= 0.5f && MathF.Abs(u - 0.5f) < (1f - v) / 0.5f * 0.5f;
                art.SetPixel(x, y, shaft || head ? Color.White : Color.Clear);
            }
        }

        art.Apply();
        return art;
    }
}
