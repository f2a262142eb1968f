/*
 * Checks how light switches travel between players who share a room: A spawns the car and B holds
 * a copy of it. A test switches something through the car, the panel or the flasher button, pumps
 * the room so that calls are delivered, and compares the light state of the copies. The RpcCounter
 * on each copy shows which brake, headlight and flasher calls arrived and from whom. Code that
 * acts for a player first makes that player's app current, and the other side is read only after a
 * pump.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;
using static Kavsak.Game.Tests.Vehicle.LightCar;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class LightNetworkTests : IDisposable
{
    private readonly LightRoom _room = new();
    private readonly App _a;
    private readonly App _b;
    private readonly Entity _car;
    private readonly Entity _copy;

    public LightNetworkTests()
    {
        _a = _room.Join("A");
        _b = _room.Join("B");
        _car = _room.Spawn(_a);
        // B's copy can be looked up right away because Spawn pumps the room before it returns.
        _copy = LightRoom.CopyOf(_b, _a);
    }

    public void Dispose() => _room.Dispose();

    public static TheoryData<string> Operations => new("Headlights", "Left", "Right", "Hazard", "BrakeOn", "Cakar");

    /// <summary>
    /// Runs a switch named in Operations on the app that holds this copy. The last arm takes
    /// "Cakar" and also any name not listed above it, so a new operation needs its own arm.
    /// </summary>
    private static void Run(Entity car, string operation)
    {
        car.App.MakeCurrent();
        var lights = Lights(car);
        Action call = operation switch
        {
            "Headlights" => lights.ToggleHeadlights,
            "Left" => lights.ToggleLeftSignal,
            "Right" => lights.ToggleRightSignal,
            "Hazard" => lights.ToggleHazard,
            "BrakeOn" => () => lights.Brake(true),
            _ => Flasher(car).ToggleCakar,
        };
        call();
    }

    /// <summary>
    /// Gathers the six on/off states in one tuple, so the default value means that everything is
    /// off.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool) State(Entity car)
    {
        var lights = Lights(car);
        return (lights.AreHeadlightsOn(), lights.IsLeftSignalOn, lights.IsRightSignalOn, lights.IsHazardOn, lights.IsBraking, Flasher(car).IsCakarOn);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void The_owners_switch_runs_on_its_own_copy_at_once_and_reaches_the_other_player(string operation)
    {
        Run(_car, operation);
        var mine = State(_car);
        // Without this check, a switch that did nothing would still pass, since both copies would
        // be equal with everything off.
        Assert.NotEqual(default, mine);

        _room.Pump();

        Assert.Equal(mine, State(_copy));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_player_who_does_not_own_the_vehicle_changes_nothing_and_sends_nothing(string operation)
    {
        Run(_copy, operation);
        _room.Pump();

        Assert.Equal(default, State(_copy));
        Assert.Equal(default, State(_car));
        Assert.Empty(_car.GetComponent<RpcCounter>()!.Calls);
        Assert.Empty(_copy.GetComponent<RpcCounter>()!.Calls);
    }

    [Fact]
    public void In_a_room_every_brake_call_is_sent_also_when_the_state_did_not_change()
    {
        _a.MakeCurrent();
        Lights(_car).Brake(true);
        Lights(_car).Brake(true);
        _room.Pump();

        var a = _a.Network().LocalPlayer.ActorNumber;
        // Two equal entries show that the second call was sent although the brake was already on.
        Assert.Equal([("RPC_Brake", true, a), ("RPC_Brake", true, a)], _copy.GetComponent<RpcCounter>()!.Calls);
        Assert.True(Lights(_copy).IsBraking);
    }

    [Theory]
    [InlineData("RPC_Headlight")]
    [InlineData("RPC_Left")]
    [InlineData("RPC_Hazard")]
    [InlineData("RPC_Brake")]
    [InlineData("RPC_Cakar")]
    public void A_call_forged_by_another_player_changes_no_copy_and_is_logged(string method)
    {
        _b.MakeCurrent();
        // B sends through its copy to all players, so the call reaches both apps; each must ignore
        // it and log a line starting with the method name.
        _copy.GetComponent<NetworkView>()!.RPC(method, RpcTarget.All, true);
        _room.Pump();

        Assert.Equal(default, State(_car));
        Assert.Equal(default, State(_copy));
        Assert.Contains(_a.Log.Entries, e => e.Message.StartsWith(method + ":", StringComparison.Ordinal));
        Assert.Contains(_b.Log.Entries, e => e.Message.StartsWith(method + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_with_an_argument_of_the_wrong_type_is_dropped_with_a_log_line()
    {
        _a.MakeCurrent();
        // Sends the integer 1 where RPC_Headlight takes a bool.
        _car.GetComponent<NetworkView>()!.RPC("RPC_Headlight", RpcTarget.All, 1);
        _room.Pump();

        Assert.False(Lights(_car).AreHeadlightsOn());
        Assert.False(Lights(_copy).AreHeadlightsOn());
        Assert.Contains(_b.Log.Entries, e => e.Message.Contains("RPC 'RPC_Headlight'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_late_joiner_sees_the_lights_off_and_the_owners_next_toggle_sends_the_inverse_of_its_own_state()
    {
        _a.MakeCurrent();
        Lights(_car).ToggleHeadlights();
        Flasher(_car).ToggleCakar();
        _room.Pump();
        var c = _room.Join("C");
        _room.Pump();
        var late = LightRoom.CopyOf(c, _a);
        Assert.False(Lights(late).AreHeadlightsOn());
        Assert.False(Flasher(late).IsCakarOn);

        // A's headlights are on and C's copy shows them off. The toggle sends A's new state, off,
        // so C's copy stays off; a bare "flip" message would have turned it on.
        _a.MakeCurrent();
        Lights(_car).ToggleHeadlights();
        _room.Pump();

        Assert.False(Lights(_car).AreHeadlightsOn());
        Assert.False(Lights(late).AreHeadlightsOn());
    }

    [Fact]
    public void The_panel_does_not_adopt_another_players_vehicle()
    {
        _b.MakeCurrent();
        var panel = _b.CreateEntity("LightManager").AddComponent<LightManager>();
        panel.SetActiveCar(Lights(_copy));
        // Waits past the adoption delay, so a null active car means the offer was refused and is
        // not just pending.
        _room.PumpSeconds(LightManager.AdoptionDelay + 0.1f);

        Assert.Null(panel.activeCar);
        panel.ToggleHeadlights();
        _room.Pump();
        Assert.False(Lights(_car).AreHeadlightsOn());
    }

    [Fact]
    public void Among_several_vehicles_the_flasher_button_takes_the_one_owned_locally()
    {
        _b.MakeCurrent();
        var button = _b.CreateEntity("CakarButton").AddComponent<T_CakarButton>();
        _room.Pump();
        // B's app holds only the copy of A's car at this point, and the button does not take it.
        Assert.Null(button.cakarLight);

        // The part choice is stored before the spawn, so it is already there when B's own car is
        // built.
        _b.Prefs.SetInt(Kavsak.Game.Customization.PartKeys.Choice(CarId, "Cakar"), 0);
        var own = _room.Spawn(_b);
        _room.Pump();
        Assert.Same(Flasher(own), button.cakarLight);

        _b.MakeCurrent();
        button.OnCakarButton();
        _room.Pump();
        // The press shows up on A's copy of B's car, while A's own car keeps its flasher off.
        Assert.True(Flasher(LightRoom.CopyOf(_a, _b)).IsCakarOn);
        Assert.False(Flasher(_car).IsCakarOn);
    }

    [Fact]
    public void The_brake_control_calls_the_panel_only_when_the_brake_input_goes_on_or_off()
    {
        _a.MakeCurrent();
        var panel = _a.CreateEntity("LightManager").AddComponent<LightManager>();
        panel.Entity.AddComponent<BrakeLightControl>();
        panel.SetActiveCar(Lights(_car));
        _room.PumpSeconds(LightManager.AdoptionDelay + 0.1f);
        var pedals = Kavsak.Vehicles.Input.PlayerVehicleInput.Of(_a).Pedals;

        pedals.Brake = 1f;
        _room.PumpSeconds(0.5f);
        Assert.True(Lights(_copy).IsBraking);
        pedals.Brake = 0f;
        _room.PumpSeconds(0.5f);

        // Each pedal position is held for half a second but gives one call. Repeats would show
        // here, because in a room a brake call is sent even when the state is unchanged.
        var a = _a.Network().LocalPlayer.ActorNumber;
        Assert.Equal([("RPC_Brake", true, a), ("RPC_Brake", false, a)], _copy.GetComponent<RpcCounter>()!.Calls);
        Assert.False(Lights(_copy).IsBraking);
    }
}
