using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Missions;

/// <summary>
/// A countdown beside the referee, for levels that keep their limit apart from its own: it runs the same
/// step, shows the time with no zeros in front, and at zero calls <see cref="ParkingManager.TimeFailed"/>
/// on the referee of its object once, then stops.
/// </summary>
public sealed class TimeDown : Component
{
    public Text? _text;

    public float seconds = 59f;

    public float minutes;

    private ParkingManager? _manager;
    private bool _stopped;

    protected override void Start()
    {
        _manager = GetComponent<ParkingManager>();
        if (_manager is null)
        {
            App.Log.Warning($"{Entity.Name}: TimeDown aynı nesnede ParkingManager bulamadı.");
        }
    }

    protected override void Update()
    {
        if (_stopped)
        {
            return;
        }

        switch (LevelTime.Step(ref minutes, ref seconds, App.Clock.DeltaTime))
        {
            case LevelTime.Tick.Counted:
                ParkingManager.SetText(_text, LevelTime.Plain(minutes, seconds));
                break;
            case LevelTime.Tick.RanOut:
                ParkingManager.SetText(_text, LevelTime.RanOutText(minutes, seconds));
                break;
        }

        if (LevelTime.IsOut(minutes, seconds))
        {
            _stopped = true;

            // A referee destroyed by the fourth hit has booked its failure already.
            if (_manager.IsAlive())
            {
                _manager.TimeFailed();
            }
        }
    }
}
