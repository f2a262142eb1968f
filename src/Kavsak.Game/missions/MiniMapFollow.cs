using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Online;

namespace Kavsak.Game.Missions;

/// <summary>
/// The minimap's camera rig: it hangs <see cref="height"/> metres over the local player's object and
/// looks straight down with the world's forward axis up, never turning with the player. Until it has a
/// live target it looks for one each frame and stays where it is.
/// </summary>
public sealed class MiniMapFollow : Component
{
    public float height = 120f;

    public Transform? target;

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            FindLocalCar();
            return;
        }

        var position = target.Position;
        Transform.SetPositionAndRotation(new Vector3(position.X, height, position.Z), GameMath.FromEuler(90f, 0f, 0f));
    }

    private void FindLocalCar() => target = LocalPlayerSearch.RootOfFirstOwned<LocalPlayerTag>(App);
}
