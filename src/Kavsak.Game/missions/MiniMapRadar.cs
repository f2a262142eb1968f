using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Online;

namespace Kavsak.Game.Missions;

/// <summary>
/// A minimap marker for one target: it sits over the local player at the target's bearing, at
/// <see cref="mapWorldRadius"/> ÷ <see cref="radarRange"/> of the target's level offset, pulled in to
/// <see cref="mapWorldRadius"/> (the map's edge) for a target beyond <see cref="radarRange"/>, turned
/// as the target is. It binds to the local player once, when it starts: a marker that starts before
/// the local player exists stays idle.
/// </summary>
public sealed class MiniMapRadar : Component
{
    public Transform? target;

    /// <summary>World distance at which the marker reaches the edge of the map; above 0.</summary>
    public float radarRange = 120f;

    /// <summary>Distance from the local player of a marker at the edge.</summary>
    public float mapWorldRadius = 60f;

    public float iconHeight = 50f;

    public Transform? localPlayer;

    protected override void Start() => localPlayer = LocalPlayerSearch.RootOfFirstOwned<PlayerMarker>(App);

    protected override void LateUpdate()
    {
        if (!localPlayer.IsAlive() || !target.IsAlive())
        {
            return;
        }

        var player = localPlayer.Position;
        var offset = new Vector2(target.Position.X - player.X, target.Position.Z - player.Z);
        var distance = offset.Length();
        if (distance > radarRange)
        {
            offset = distance > 0.00001f ? offset / distance * radarRange : Vector2.Zero;
        }

        var scale = mapWorldRadius / radarRange;
        Transform.SetPositionAndRotation(
            new Vector3(player.X + (offset.X * scale), iconHeight, player.Z + (offset.Y * scale)),
            GameMath.FromEuler(90f, target.EulerAngles.Y, 0f));
    }
}
