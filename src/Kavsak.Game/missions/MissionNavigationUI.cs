using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Missions;

/// <summary>
/// The HUD arrow of a taxi fare: while it has a target and a vehicle it shows the level distance from
/// the vehicle to the target and turns the arrow (drawn pointing up) the way the target lies as the main
/// camera sees it: straight ahead is 0°, to the right −90°. Without either it hides the arrow and
/// clears the label.
/// </summary>
public sealed class MissionNavigationUI : Component
{
    public RectTransform? arrowImage;

    public Text? distanceText;

    public Transform? target;

    public Transform? playerCar;

    public void ClearTarget()
    {
        target = null;
        Hide();
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    public void SetPlayer(Transform? player) => playerCar = player;

    protected override void Start() => ClearTarget();

    protected override void Update()
    {
        if (!target.IsAlive() || !playerCar.IsAlive())
        {
            Hide();
            return;
        }

        arrowImage?.Entity.SetActive(true);
        var (dx, dz) = (target.Position.X - playerCar.Position.X, target.Position.Z - playerCar.Position.Z);
        var distance = MathF.Sqrt((dx * dx) + (dz * dz));
        if (distanceText is not null)
        {
            distanceText.Content = Math.Round(distance).ToString(CultureInfo.InvariantCulture) + " m";
        }

        var direction = distance > 0.00001f ? new Vector3(dx, 0f, dz) / distance : Vector3.Zero;
        if (Camera.Main(App) is { } camera)
        {
            direction = camera.Transform.InverseTransformDirection(direction);
        }

        if (arrowImage is not null)
        {
            arrowImage.Transform.LocalRotation = GameMath.FromEuler(0f, 0f, -MathF.Atan2(direction.X, direction.Z) * GameMath.Rad2Deg);
        }
    }

    private void Hide()
    {
        arrowImage?.Entity.SetActive(false);
        if (distanceText is not null)
        {
            distanceText.Content = string.Empty;
        }
    }
}
