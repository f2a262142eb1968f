/*
 * Builds a small parking scene in code and gives tests the handles to drive it. The constructor
 * stores the preferences, registers Build as the scene's builder and loads the scene; Build then
 * creates the menus, the referee, the zones, the obstacles and the vehicle, and fills the
 * properties. Loading the scene again runs Build again, so the properties then point at the new
 * objects and a reference taken earlier is stale. Park, Leave and Ram move bodies by their
 * transforms, and the referee reacts only as frames are stepped.
 */
using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Missions;

/// <summary>
/// A parking level in a fresh run, in a scene of its own (so it can load again): a spot at the origin
/// facing +Z with its four corner zones and its front and back zones, the referee wired to menus and
/// texts, two obstacles and a 2 × 4 m vehicle tagged "Player" with its "Front" and "Back" markers. The
/// vehicle floats (no gravity) and is put places by its transform.
/// </summary>
internal sealed class ParkingLot
{
    public const string Scene = "tirpark";

    /// <summary>Where the vehicle waits, clear of every zone.</summary>
    public static readonly Vector3 Away = new(0f, 0f, 30f);

    /// <summary>
    /// Both callbacks are kept because Build applies them on each load of the scene, not just on
    /// the first.
    /// </summary>
    private readonly Action<ParkingManager>? _configure;
    private readonly Action<ParkingLot>? _furnish;

    /// <summary>
    /// Use configure to change the referee's fields before it joins its entity, and furnish to add
    /// bodies once the whole lot stands. The level and the unlocked count go into the preferences
    /// before the scene loads, so the referee finds them there when it starts.
    /// </summary>
    public ParkingLot(Action<ParkingManager>? configure = null, Action<ParkingLot>? furnish = null, int level = 0, int unlocked = 1)
    {
        _configure = configure;
        _furnish = furnish;
        App = new App();
        App.Physics.Deterministic = true;
        App.Audio.Backend = Audio;
        App.Prefs.SetInt(PrefKeys.LevelId, level);
        App.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        App.Scenes.Register(Scene, Build);
        // An empty garage, so that a change to that scene has something registered to load.
        App.Scenes.Register(SceneNames.Garage, _ => { });
        App.Scenes.LoadScene(Scene);
        // The load and the first frames are over before the constructor returns, so a test can use
        // Manager and Vehicle at once.
        App.StepFrames(2);
    }

    public App App { get; }

    public RecordingAudio Audio { get; } = new();

    /// <summary>
    /// Null only until Build has run, as are the other properties with a private setter.
    /// </summary>
    public ParkingManager Manager { get; private set; } = null!;

    public Rigidbody Vehicle { get; private set; } = null!;

    public Entity FinishMenu { get; private set; } = null!;

    public Entity FailedMenu { get; private set; } = null!;

    public Entity Controller { get; private set; } = null!;

    public Entity TimerPanel { get; private set; } = null!;

    public Entity[] Badges { get; private set; } = null!;

    public Text CountDown { get; private set; } = null!;

    public Text Hits { get; private set; } = null!;

    public Text Score { get; private set; } = null!;

    public Text Best { get; private set; } = null!;

    public Text Current { get; private set; } = null!;

    public Text Limit { get; private set; } = null!;

    /// <summary>Two obstacles to ram, left and right of the spot.</summary>
    public BoxCollider[] Obstacles { get; private set; } = null!;

    public Entity Canvas { get; private set; } = null!;

    public int Stored(string key) => App.Prefs.GetInt(key);

    /// <summary>
    /// At the origin the 2 × 4 m body covers the four corner zones, which reach out to 1 m in x and
    /// 2 m in z, and its markers at 1.7 m lie within the front and back zones. Only the position
    /// changes, and the zones notice it on a later frame.
    /// </summary>
    public void Park() => Vehicle.Transform.Position = Vector3.Zero;

    public void Leave() => Vehicle.Transform.Position = Away;

    public void Run(float seconds) => App.StepSeconds(seconds);

    /// <summary>Runs until the referee has booked a pass (at most <paramref name="seconds"/>); the game time it took.</summary>
    public float RunUntilBooked(float seconds = 10f)
    {
        var start = App.Clock.Time;
        // The limit is counted in frames, 600 for the default 10 s. With game time frozen the loop
        // still ends, and the result is then 0.
        for (var i = 0; i < seconds * 60f && !Manager.Score; i++)
        {
            App.StepFrames(1);
        }

        // Reaching the limit raises no error: the time returned is then about the limit itself, so
        // callers should assert a range that ends well below it.
        return App.Clock.Time - start;
    }

    /// <summary>
    /// Sends <paramref name="body"/> (the vehicle by default) at an obstacle from 3 m, lets it hit, and puts
    /// it back where it was, still: one contact, about half a second of game time.
    /// </summary>
    public void Ram(int obstacle, Rigidbody? body = null)
    {
        body ??= Vehicle;
        var back = body.Transform.Position;
        // With half lengths of 2 m for the body and 0.5 m for the obstacle, a centre distance of
        // 3.6 m leaves a gap of 1.1 m. At 8 m/s it closes in about 0.14 s, well within the half
        // second stepped below.
        body.Transform.Position = Obstacles[obstacle].Transform.Position - new Vector3(0f, 0f, 3.6f);
        body.Velocity = new Vector3(0f, 0f, 8f);
        App.StepSeconds(0.5f);
        // The hit leaves the body moving and perhaps spinning. With no gravity or ground to stop
        // it, it would drift away from the place it is put back to.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // The position is restored but the rotation is reset, so a body that was turned before the
        // ram comes back facing +Z.
        body.Transform.SetPositionAndRotation(back, Quaternion.Identity);
        // A frame spent away from the obstacle keeps this contact apart from that of a following
        // ram.
        App.StepFrames(1);
    }

    /// <summary>A floating body of 2 × 1 × 4 m with its tag, and small "Front" and "Back" markers inside its ends.</summary>
    public static Rigidbody Body(App app, string name, string tag, Vector3 position, bool markers = true)
    {
        var root = app.CreateEntity(name);
        root.Tag = tag;
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.UseGravity = false;
        // The markers span 1.6 to 1.8 m from the centre, so they stay inside the 2 m half length.
        // Without them a body can fill the corners but not the front and back zones.
        if (markers)
        {
            Marker(root, Tags.Front, 1.7f);
            Marker(root, Tags.Back, -1.7f);
        }

        return body;
    }

    /// <summary>
    /// The marker is a child with a collider and tag of its own, so it moves with the body while a
    /// zone can tell the front end from the back.
    /// </summary>
    private static void Marker(Entity root, string tag, float z)
    {
        var marker = root.CreateChild(tag);
        marker.Tag = tag;
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        marker.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
    }

    /// <summary>
    /// The order matters: the referee takes the menus and texts as field values, the zones take the
    /// referee, and furnish may use everything made before it.
    /// </summary>
    private void Build(App app)
    {
        var canvas = UiBuilder.CreateCanvas(app);
        Canvas = canvas.Entity;
        Entity Panel(string name, bool shown)
        {
            var panel = UiBuilder.CreateRect(canvas.Entity, name).Entity;
            panel.SetActive(shown);
            return panel;
        }

        Text Label(Entity parent, string name) => UiBuilder.CreateText(parent, name, "");

        FinishMenu = Panel("FinishMenu", false);
        FailedMenu = Panel("FailedMenu", false);
        Controller = Panel("Controller", true);
        TimerPanel = Panel("TimerCountMen", false);
        var limitPanel = Panel("TimeDownMenu", false);
        Badges = [Panel("star1", false), Panel("star2", false), Panel("star3", false)];
        // Labels are children of their panel, so hiding the panel hides its text as well.
        CountDown = Label(TimerPanel, "CountDownText");
        Hits = Label(canvas.Entity, "CollistionCountText");
        Score = Label(FinishMenu, "FinishScoreText");
        Best = Label(FinishMenu, "bestTime");
        Current = Label(FinishMenu, "currentTime");
        Limit = Label(limitPanel, "_text");

        var spot = app.CreateEntity("Spot");
        var marking = spot.AddComponent<MeshRenderer>();
        // The marking is 0.2 m larger than the vehicle on each side.
        marking.Mesh = Primitives.Quad(new Vector2(2.4f, 4.4f));
        marking.Material = new Material("spot");
        spot.AddComponent<parket>();

        var managerObject = app.CreateEntity("Manager");
        managerObject.Tag = Tags.Manager;
        var alarm = managerObject.AddComponent<AudioSource>();
        alarm.Clip = AudioClip.Silence("alarm", 0.1);
        var manager = new ParkingManager
        {
            FinishMenu = FinishMenu,
            FailedMenu = FailedMenu,
            TimerCountMen = TimerPanel,
            Controller = Controller,
            CountDownText = CountDown,
            CollistionCountText = Hits,
            FinishScoreText = Score,
            ParkRenderer = marking,
            Helper = app.CreateEntity("Helper"),
            AlarmSound = alarm,
            star1 = Badges[0],
            star2 = Badges[1],
            star3 = Badges[2],
            clipSucces = AudioClip.Silence("success", 0.1),
            clipLost = AudioClip.Silence("lost", 0.1),
            TimeDownMenu = limitPanel,
            _text = Limit,
            bestTime = Best,
            currentTime = Current,
        };
        // Runs before AddComponent, so the changed fields are in place when the component comes to
        // life on its entity.
        _configure?.Invoke(manager);
        Manager = managerObject.AddComponent(manager);

        var n = 1;
        foreach (var (x, z) in new[] { (-0.7f, 1.7f), (0.7f, 1.7f), (-0.7f, -1.7f), (0.7f, -1.7f) })
        {
            // The name is evaluated before n++ runs, so the name and tNum agree: Corner1 gets 1,
            // and n is 2 on the next pass. Corners 1 and 2 are at the front (+Z), 3 and 4 at the
            // back.
            Zone(spot, $"Corner{n}", new Vector3(x, 0f, z), new Vector3(0.6f, 2f, 0.6f)).AddComponent(new ParkingTrigger { tNum = n++, tManager = Manager });
        }

        // The zone runs from 1.3 to 2.1 m in z, which holds the whole front marker of a parked
        // vehicle. The back zone mirrors it.
        Zone(spot, "FrontZone", new Vector3(0f, 0f, 1.7f), new Vector3(2f, 2f, 0.8f)).AddComponent(new TriggerFrontBack { manager = Manager, triggerType = TriggerType.Front });
        Zone(spot, "BackZone", new Vector3(0f, 0f, -1.7f), new Vector3(2f, 2f, 0.8f)).AddComponent(new TriggerFrontBack { manager = Manager, triggerType = TriggerType.Back });

        Obstacles = [Obstacle(app, "Cone", new Vector3(-12f, 0f, 0f)), Obstacle(app, "Barrier", new Vector3(12f, 0f, 0f))];
        Vehicle = Body(app, "Vehicle", Tags.Player, Away);
        _furnish?.Invoke(this);
    }

    private static Entity Zone(Entity spot, string name, Vector3 position, Vector3 size)
    {
        var zone = spot.CreateChild(name);
        zone.Transform.LocalPosition = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// It gets a collider but no Rigidbody, so a ram does not push it away and it can be hit again
    /// in the same place.
    /// </summary>
    private static BoxCollider Obstacle(App app, string name, Vector3 position)
    {
        var entity = app.CreateEntity(name);
        entity.Transform.Position = position;
        var box = entity.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 1f);
        entity.AddComponent<CollisionItem>();
        return box;
    }
}
