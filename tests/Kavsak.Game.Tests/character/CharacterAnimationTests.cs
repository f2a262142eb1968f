/*
 * Tests how SimpleAnimationController chooses a clip from the movement and weapon state, and how
 * dances start, end and travel between players. The single-player tests write the movement fields
 * directly, step a frame and read the current clip. The room tests use two Apps, where A controls
 * the character and B holds a copy; events cross when the room is pumped, so a state read before
 * Pump shows what happened locally.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Net;
using Kavsak.Net.Callbacks;

namespace Kavsak.Game.Tests.Character;

public sealed class CharacterAnimationTests
{
    /// <summary>
    /// Shooting outranks everything else. An armed shooter who is running or moving gets
    /// "Shoot_Gun", and one standing still "Idle_Shoot_Gun". Without shooting, a speed of 0.1
    /// already counts as walking while 0.05 is idle, and the running flag has no effect at idle
    /// speeds.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, false, "Shoot")]
    [InlineData(true, true, 0f, false, "Idle_Shoot_Gun")]
    [InlineData(true, true, 0f, true, "Shoot_Gun")]
    [InlineData(true, true, 0.5f, false, "Shoot_Gun")]
    [InlineData(false, true, 0f, true, "Idle_Gun")]
    [InlineData(false, false, 0.05f, true, "Idle")]
    [InlineData(false, false, 0.1f, false, "Walk")]
    [InlineData(false, true, 0.1f, false, "Walk_Gun")]
    [InlineData(false, true, 0.5f, true, "Run_Gun")]
    [InlineData(false, false, 0.5f, true, "Run")]
    public void The_clip_follows_shooting_the_weapon_the_speed_and_running(bool shooting, bool armed, float speed, bool running, string clip)
    {
        var app = CharacterRig.NewApp();
        var rig = ArmedRig.Create(app);
        rig.Step(CharacterRig.Frame);
        Assert.Equal("Idle", rig.Animation().currentAnim);
        var m = rig.Movement;
        (m.isShooting, m.moveInput, m.isRunning, rig.Weapon().hasWeapon) = (shooting, new Vector2(0f, speed), running, armed);
        // The hip is displaced on all three axes. After the frame its height must be back at 0.9
        // while X and Z keep their values.
        rig.Model.Transform.Find("mixamorig:Hips")!.LocalPosition = new Vector3(0.1f, 0.4f, 0.2f);
        app.Step(CharacterRig.Frame);
        Assert.Equal(clip, rig.Animation().currentAnim);
        Assert.True(rig.Player().IsPlaying(clip));
        Assert.Equal(new Vector3(0.1f, 0.9f, 0.2f), rig.Model.Transform.Find("mixamorig:Hips")!.LocalPosition);
    }

    [Fact]
    public void A_clip_is_started_only_when_the_choice_changes()
    {
        var app = CharacterRig.NewApp();
        var rig = ArmedRig.Create(app);
        // The running flag is left unset, so this speed selects the walk clip.
        rig.Movement.moveInput = new Vector2(0f, 0.5f);
        rig.Step(0.1f);
        Assert.True(rig.Player().IsPlaying("Walk"));

        // Stopped behind its back, the same choice starts nothing again; a new one does.
        rig.Player().Stop();
        rig.Step(0.1f);
        Assert.False(rig.Player().IsPlayingAny);
        rig.Movement.moveInput = Vector2.Zero;
        rig.Step(CharacterRig.Frame);
        Assert.True(rig.Player().IsPlaying("Idle"));
    }

    [Fact]
    public void Outside_a_room_a_dance_plays_at_once_and_ends_with_its_clip_with_movement_or_with_shooting_but_not_at_a_speed_of_one_tenth()
    {
        var app = CharacterRig.NewApp();
        var rig = ArmedRig.Create(app);
        rig.Step(CharacterRig.Frame);
        var anim = rig.Animation();
        var m = rig.Movement;

        anim.Dance3();
        Assert.Equal(("Dance3", true, "Dance3"), (anim.currentAnim, m.isDancing, m.danceName));
        // 0.6 s outlasts the half-second dance clip, so the dance ends by itself and idle returns.
        rig.Step(0.6f);
        Assert.Equal((false, ""), (m.isDancing, m.danceName));
        Assert.Equal("Idle", anim.currentAnim);

        anim.Dance1();
        m.moveInput = new Vector2(0f, 0.1f);
        // The step is shorter than the clip, so if the dance stopped here the speed would be the
        // cause. The limit is exclusive: 0.1 keeps the dance, 0.11 ends it.
        rig.Step(0.1f);
        Assert.True(m.isDancing);
        m.moveInput = new Vector2(0f, 0.11f);
        rig.Step(CharacterRig.Frame);
        Assert.Equal((false, ""), (m.isDancing, m.danceName));

        m.moveInput = Vector2.Zero;
        anim.Dance2();
        // Shooting clears the dance within the call itself; no frame is stepped before the check.
        anim.StartShooting();
        Assert.Equal((true, false, ""), (m.isShooting, m.isDancing, m.danceName));

        // A dance the model has no clip for plays nowhere and changes no flag.
        anim.StopShooting();
        rig.Step(CharacterRig.Frame);
        anim.Dance5();
        Assert.Equal((false, ""), (m.isDancing, m.danceName));
    }

    [Fact]
    public void In_a_room_only_the_owner_dances_once_its_own_event_comes_back_and_it_raises_the_stop_until_its_own_stop_arrives()
    {
        using var room = new CharacterRoom(armed: true);
        var (own, copy) = room.Spawn(Vector3.Zero);
        room.Pump(60);

        room.B.MakeCurrent();
        // The copy's player does not control the character, so the request has no effect on either
        // side.
        copy.Animation().Dance3();
        room.Pump();
        Assert.False(own.Movement.isDancing || copy.Movement.isDancing);

        room.A.MakeCurrent();
        own.Animation().Dance3();
        // In a room the owner does not set the flag when asking. It waits for its own event to
        // come back, which happens during the pump below.
        Assert.False(own.Movement.isDancing);
        room.Pump();
        Assert.True(own.Movement.isDancing);
        room.Pump(10);
        Assert.Equal(("Dance3", "Dance3"), (own.Animation().currentAnim, copy.Animation().currentAnim));
        Assert.Equal((true, "Dance3"), (copy.Movement.isDancing, copy.Movement.danceName));

        // Walking off: A raises the stop every frame until its own copy of it is back.
        var stops = new EventCounter(STOP);
        room.B.Network().AddCallbackTarget(stops);
        own.Movement.moveInput = new Vector2(0f, 0.5f);
        // A is stepped without pumping the room, so its own stop cannot come back yet and each of
        // the three frames raises another one.
        room.A.StepFrames(3, CharacterRig.Frame);
        room.Pump();
        Assert.True(stops.Count >= 3, $"{stops.Count} stops");
        Assert.False(own.Movement.isDancing);
        var seen = stops.Count;
        // Once the stop has come back to A, further pumping must bring no new ones.
        room.Pump();
        Assert.Equal(seen, stops.Count);
        Assert.False(copy.Movement.isDancing);
    }

    [Fact]
    public void A_copy_ignores_dance_events_for_another_view_from_a_player_who_does_not_control_it_malformed_or_for_a_missing_clip()
    {
        using var room = new CharacterRoom(armed: true);
        var (own, copy) = room.Spawn(Vector3.Zero);
        room.Pump(60);
        var anim = copy.Animation();
        Assert.True(anim.parentQuellanView is not null, $"{copy.Model.ActiveInHierarchy} {anim.Enabled} {anim.anim} {string.Join(" | ", room.B.Log.Entries.Select(e => e.Message))}");
        var id = anim.parentQuellanView!.ViewId;
        var a = room.A.Network().LocalPlayer.ActorNumber;
        var b = room.B.Network().LocalPlayer.ActorNumber;
        room.B.MakeCurrent();

        // In order: another view's id, a sender who is not the controller, an id of type long
        // instead of int, a number in place of the name, a bare string instead of an array, and a
        // dance the model has no clip for.
        foreach (var (data, sender) in new (object?, int)[]
        {
            (new object?[] { id + 1, "Dance1" }, a),
            (new object?[] { id, "Dance1" }, b),
            (new object?[] { (long)id, "Dance1" }, a),
            (new object?[] { id, 7 }, a),
            ("Dance1", a),
            (new object?[] { id, "Dance5" }, a),
        })
        {
            // The handler is called directly, so payload and sender can be chosen freely without
            // going through the room.
            anim.OnEvent(new EventData(SimpleAnimationController.DANCE_EVENT_CODE, data, sender, null));
            Assert.Equal((false, "", ""), (copy.Movement.isDancing, copy.Movement.danceName ?? "", anim.currentDance));
        }

        // The counterpart to the rejected events: right view, controlling sender and existing
        // clip, so the refusals above cannot come from a copy that ignores everything.
        anim.OnEvent(new EventData(SimpleAnimationController.DANCE_EVENT_CODE, new object?[] { id, "Dance1" }, a, null));
        Assert.Equal((true, "Dance1"), (copy.Movement.isDancing, anim.currentAnim));
        Assert.NotNull(own);
    }

    private const byte STOP = SimpleAnimationController.STOP_DANCE_EVENT_CODE;

    /// <summary>
    /// Counts the events of one code that reach the App it is registered with; other codes are
    /// ignored.
    /// </summary>
    private sealed class EventCounter(byte code) : IOnEventCallback
    {
        public int Count { get; private set; }

        public void OnEvent(EventData eventData)
        {
            if (eventData.Code == code)
            {
                Count++;
            }
        }
    }
}
