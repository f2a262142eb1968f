using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Game.Missions;

/// <summary>
/// The trigger of a taxi point: whatever touches it is handed, with the point, to the scene's
/// <see cref="MissionManager"/>, which decides. A point without its manager logs the contact as an error.
/// </summary>
/// <remarks><see cref="PickupTrigger"/> and <see cref="DropTrigger"/> differ only in what they ask of the manager.</remarks>
public abstract class TaxiPointTrigger : Component, ITriggerHandler
{
    public MissionManager? missionManager;

    public void OnTriggerEnter(Collider other)
    {
        if (missionManager is null)
        {
            App.Log.Error(GetType().Name + ": MissionManager bağlı değil!");
            return;
        }

        Forward(missionManager, other);
    }

    protected abstract void Forward(MissionManager manager, Collider other);
}
