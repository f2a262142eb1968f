/*
 * Follows a spin button's hold as events travel between the owner's run and the run holding the
 * copy. The constructor spawns the character, attaches a component to each side and gives each run
 * its own button; a press goes to OnPointerDown, but isHolding changes only when an event reaches
 * OnEvent. StepFrames advances one run alone and Pump lets messages across, so their order is what
 * the tests rely on. One test skips the room and hands OnEvent its own events.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Net;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Character;

/// <summary>The spin button's raised events in a two-player room, on a prop added to A's character and to B's copy of it.</summary>
public sealed class HoldButtonRotateAnimNetworkTests : IDisposable
{
    private const byte START = HoldButtonRotateAnim.HOLD_START_EVENT;
    private const byte STOP = HoldButtonRotateAnim.HOLD_STOP_EVENT;

    private readonly CharacterRoom _room = new();
    private readonly HoldButtonRotateAnim _own;
    private readonly HoldButtonRotateAnim _copy;

    public HoldButtonRotateAnimNetworkTests()
    {
        var (own, copy) = _room.Spawn(Vector3.Zero);
        _room.Pump(10);
        _own = Attach(own);
        _copy = Attach(copy);
        ButtonFor(_own);
        ButtonFor(_copy);
        _room.Pump();
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void The_owner_holds_once_its_own_start_is_back_and_raises_the_stop_every_frame_until_its_own_stop_arrives()
    {
        var stops = new EventCounter(STOP);
        _room.B.Network().AddCallbackTarget(stops);
        _room.A.MakeCurrent();
        _room.A.Input.SetTouch(5, Middle);
        _room.A.StepFrames(1, CharacterRig.Frame);
        // The press records the pointer at once, while the hold waits for the start event to come
        // back to its sender.
        Assert.Equal((false, 5), (_own.isHolding, _own.activePointerId));
        _room.Pump();
        Assert.True(_own.isHolding && _copy.isHolding);

        _room.A.Input.EndTouch(5);
        // Only A advances here, so its stop cannot come back. It stays in the hold and raises
        // another stop in each of the three frames.
        _room.A.StepFrames(3, CharacterRig.Frame);
        Assert.True(_own.isHolding);
        _room.Pump();
        // The count is a lower bound because Pump runs frames too, and more stops may be raised
        // before the first one returns.
        Assert.True(stops.Count >= 3, $"{stops.Count} stops");
        Assert.False(_own.isHolding || _copy.isHolding);
        var seen = stops.Count;
        _room.Pump();
        Assert.Equal(seen, stops.Count);
    }

    /// <summary>
    /// The pointer id is still recorded on the copy, which proves the press arrived and that
    /// ownership is what kept the event back.
    /// </summary>
    [Fact]
    public void A_press_on_a_copy_the_player_does_not_own_raises_nothing()
    {
        var starts = new EventCounter(START);
        _room.A.Network().AddCallbackTarget(starts);
        _room.B.MakeCurrent();
        _room.B.Input.SetTouch(2, Middle);
        _room.Pump();
        Assert.Equal(2, _copy.activePointerId);
        Assert.Equal(0, starts.Count);
        Assert.False(_own.isHolding || _copy.isHolding);
    }

    [Fact]
    public void A_copy_ignores_hold_events_for_another_view_from_a_player_who_does_not_control_it_or_malformed()
    {
        var id = _copy.targetQuellanView!.ViewId;
        var a = _room.A.Network().LocalPlayer.ActorNumber;
        var b = _room.B.Network().LocalPlayer.ActorNumber;
        _room.B.MakeCurrent();
        // Each row spoils one thing in an event that would be accepted: the view id, the sender,
        // the id's type (long), the array around it, its content, or the event code.
        foreach (var (code, data, sender) in new (byte, object?, int)[]
        {
            (START, new object?[] { id + 1 }, a),
            (START, new object?[] { id }, b),
            (START, new object?[] { (long)id }, a),
            (START, id, a),
            (START, new object?[] { }, a),
            (21, new object?[] { id }, a),
        })
        {
            _copy.OnEvent(new EventData(code, data, sender, null));
            Assert.False(_copy.isHolding);
        }

        // The correct event comes after the refused ones, so it shows that each refusal was due to
        // its one difference. A stop is held to the same sender check as a start.
        _copy.OnEvent(new EventData(START, new object?[] { id }, a, null));
        Assert.True(_copy.isHolding);
        _copy.OnEvent(new EventData(STOP, new object?[] { id }, b, null));
        Assert.True(_copy.isHolding);
        _copy.OnEvent(new EventData(STOP, new object?[] { id }, a, null));
        Assert.False(_copy.isHolding);
    }

    private static readonly Vector2 Middle = new(500f, 500f);

    /// <summary>A full-screen button on a screen 1000 by 1000 pixels whose press goes to <paramref name="spin"/>, as the HUD's "Döndür" does.</summary>
    private static void ButtonFor(HoldButtonRotateAnim spin)
    {
        // Each run has its own screen and input, so this is called once per run.
        var app = spin.App;
        app.Screen.SetSize(1000, 1000);
        var canvas = UiBuilder.CreateCanvas(app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var image = UiBuilder.CreateImage(canvas.Entity, "Döndür");
        image.RectTransform.Stretch();
        image.Entity.AddComponent<PointerEventTrigger>().OnDown.AddListener(spin.OnPointerDown);
    }

    /// <summary>
    /// The view comes from the character's root, although the component sits on the model below it.
    /// </summary>
    private static HoldButtonRotateAnim Attach(CharacterRig rig) =>
        rig.Model.AddComponent(new HoldButtonRotateAnim { targetQuellanView = rig.Root.GetComponent<NetworkView>(), rotatingObject = rig.Model.CreateChild("Barrels") });

    private sealed class EventCounter(byte code) : IOnEventCallback
    {
        public int Count { get; private set; }

        public void OnEvent(EventData eventData)
        {
            // A callback target also receives events with other codes, so they are filtered out
            // here.
            if (eventData.Code == code)
            {
                Count++;
            }
        }
    }
}
