/*
 * Builds the parking spot with the six triggers that report to the referee, and the trail of
 * arrows leading to it. BuildSpot puts everything under one root in the spot's frame, so offsets
 * are plain local X and Z whichever way the spot faces. It also stores the painted outline in the
 * manager, where BuildRandomStart later looks it up. BuildGuide works in lot coordinates and
 * returns its object switched off, for Build to give to the manager.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Parking;

internal sealed partial class ParkingLotBuilder
{
    private const float ZoneHeight = 2.2f;
    private const float SpotLineWidth = 0.16f;
    private const float ArrowSpacing = 3f;

    /// <summary>
    /// The spot: its painted outline (the referee's marking), a corner zone inside each corner that the
    /// shell must reach into, and a front and a back zone round where the markers stand. Each zone
    /// lets the vehicle stand off the middle by the margins, and no more.
    /// </summary>
    private void BuildSpot(Entity level, SpotFrame spot, ParkingManager manager)
    {
        var root = level.CreateChild("ParkYeri");
        root.Transform.LocalPosition = spot.Place.Position;
        root.Transform.LocalRotation = spot.Place.Rotation;
        root.AddComponent<parket>();

        var outline = new MeshBuilder();
        var (w, front, back) = (spot.HalfWidth, spot.Front, spot.Back);
        // The side strips are one line width longer than the spot, which fills the corners; the
        // end strips stop at the side strips' middles.
        outline.AddBox(new Vector3(-w, 0f, spot.Middle), new Vector3(SpotLineWidth, 0.01f, front - back + SpotLineWidth));
        outline.AddBox(new Vector3(w, 0f, spot.Middle), new Vector3(SpotLineWidth, 0.01f, front - back + SpotLineWidth));
        outline.AddBox(new Vector3(0f, 0f, front), new Vector3(2f * w, 0.01f, SpotLineWidth));
        outline.AddBox(new Vector3(0f, 0f, back), new Vector3(2f * w, 0.01f, SpotLineWidth));
        var marking = SceneDressing.Solid(app, "ParkRenderer", outline.Build("Spot"), new Vector3(0f, LineLift + 0.004f, 0f), ParkingManager.OutColor, 0.2f, parent: root);
        marking.CastShadows = false;
        manager.ParkRenderer = marking;

        var fit = spot.Fit;
        var (side, end) = (spot.SideMargin, spot.EndMargin);
        var n = 1;
        foreach (var (shellEnd, shellHalf) in new[] { (fit.FrontShell, fit.FrontHalfWidth), (fit.BackShell, fit.BackHalfWidth) })
        {
            // Each corner zone runs across from inner to w. With a shell half width of 0.9, a side
            // margin of 0.5 and w at 1.4, it covers 0.4 to 1.4, so a shell edge at 0.9 may shift
            // 0.5 either way.
            var inner = shellHalf - side;
            foreach (var sign in new[] { -1f, 1f })
            {
                // The name reads n before tNum advances it: 1 and 2 are the front corners at -X
                // and +X, 3 and 4 the back ones.
                var corner = Zone(root, $"Corner{n}", new Vector3(sign * (inner + w) * 0.5f, 0f, shellEnd), new Vector2(w - inner, 2f * end));
                corner.AddComponent(new ParkingTrigger { tNum = n++, tManager = manager });
            }
        }

        // Twice the margin each way, because a marker may be off by one margin in either
        // direction.
        Zone(root, "FrontZone", new Vector3(0f, 0f, fit.FrontMarker), new Vector2(2f * side, 2f * end))
            .AddComponent(new TriggerFrontBack { manager = manager, triggerType = TriggerType.Front });
        Zone(root, "BackZone", new Vector3(0f, 0f, fit.BackMarker), new Vector2(2f * side, 2f * end))
            .AddComponent(new TriggerFrontBack { manager = manager, triggerType = TriggerType.Back });
    }

    /// <summary>A trigger box standing on the ground, <paramref name="footprint"/> wide (X) and long (Z).</summary>
    private static Entity Zone(Entity spot, string name, Vector3 centre, Vector2 footprint)
    {
        var zone = spot.CreateChild(name);
        zone.Transform.LocalPosition = centre + new Vector3(0f, ZoneHeight * 0.5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(footprint.X, ZoneHeight, footprint.Y);
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>The guide: arrows on the ground from the start, by the level's bends, into the spot. Hidden until asked for.</summary>
    private Entity BuildGuide(Entity level, SpotFrame spot)
    {
        var helper = level.CreateChild("Helper");
        var path = spot.GuidePath();
        var arrows = new MeshBuilder();
        var travelled = 0f;
        var next = ArrowSpacing;
        for (var i = 1; i < path.Count; i++)
        {
            var (from, to) = (path[i - 1], path[i]);
            var length = Vector2.Distance(from, to);
            // The path's Y is the lot's Z, so a leg along +Z gives 0 and one along +X a quarter
            // turn.
            var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y);
            // The spacing runs on across bends. With legs of 4 m and 5 m, arrows fall 3 m along
            // the first, then 2 m and 5 m along the second. The loop leaves next beyond the leg's
            // end, so a leg of zero length is skipped and never divides by zero.
            for (; next <= travelled + length; next += ArrowSpacing)
            {
                var point = Vector2.Lerp(from, to, (next - travelled) / length);
                arrows.AddMesh(assets.Arrow, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(point.X, 0.03f, point.Y));
            }

            travelled += length;
        }

        var glow = SceneDressing.Solid(app, "Arrows", arrows.Build("Guide"), Vector3.Zero, ParkingAssets.Guide, parent: helper);
        glow.CastShadows = false;
        glow.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
        glow.Material!.SetColor(ShaderProperties.EmissionColor, ParkingAssets.Guide * 0.6f);
        helper.SetActive(false);
        return helper;
    }
}
