/*
 * Checks that the light switches on A's car reach the other players' copies, and that calls sent
 * by a player who does not own the car have no effect. The constructor joins three players and
 * lets the room settle, and each test then reads the car through CarOf and State. Because xUnit
 * makes a new instance for every test and every theory row, each starts with a room of its own and
 * all lights off.
 */
using Kavsak.Content.Tests.Characters;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Tests.Maps;

/// <summary>Three players in the city with the whole content: what A switches from its driving HUD, B's copy of A's car shows.</summary>
public sealed class LightsRoomTests : IDisposable
{
    private readonly CityRoom _room = new();
    private readonly App _a;
    private readonly App _b;
    private readonly App _c;

    /// <summary>
    /// The joins run from left to right, so A creates the room and B and C enter it.
    /// </summary>
    public LightsRoomTests()
    {
        (_a, _b, _c) = (_room.Join(), _room.Join(), _room.Join());
        _room.PumpSeconds(1.5f);
    }

    public void Dispose() => _room.Dispose();

    /// <summary>The copy on <paramref name="on"/> of the car <paramref name="owner"/> drives.</summary>
    private static Entity CarOf(App on, App owner)
    {
        // Ownership is compared by actor number, which is the same on every app, so this finds A's
        // car on A's own app as well as its copies. Single fails if the owner has no car there or
        // more than one.
        var actor = owner.Network().LocalPlayer.ActorNumber;
        return on.FindAll<CarController>().Single(c => c.GetComponent<NetworkView>()!.OwnerActorNr == actor).Entity;
    }

    /// <summary>
    /// The order is headlights, left signal, right signal, hazard, braking, cakar. Item5 is
    /// therefore the brake, and the default tuple means that everything is off.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool) State(Entity car)
    {
        var lights = car.GetComponent<CarLightsController>()!;
        return (lights.AreHeadlightsOn(), lights.IsLeftSignalOn, lights.IsRightSignalOn, lights.IsHazardOn, lights.IsBraking,
            car.GetComponent<T_CakarLightController>()!.IsCakarOn);
    }

    private static Color Emission(Material? lamp) => lamp!.GetColor(ShaderProperties.EmissionColor);

    [Fact]
    public void What_A_switches_from_its_driving_HUD_Bs_copy_follows_in_flags_and_lamps()
    {
        var own = CarOf(_a, _a);
        var copy = CarOf(_b, _a);
        _a.MakeCurrent();
        own.GetComponent<T_Cakar>()!.SelectCakarOnline(0);
        _room.Pump();
        var lamps = copy.GetComponent<CarLightsController>()!.LampCopies;

        CityRoom.Press(_a, "HeadlightButton");
        _room.Pump();
        Assert.Equal((true, false, false, false, false, false), State(copy));
        Assert.Equal(CarLightsController.HeadlightWhite * 6f, Emission(lamps[1]));
        // The headlights also light the rear lamp faintly, at 1.2 times the brake red. Braking
        // raises the same lamp to 4 times, so the two states can be told apart.
        Assert.Equal(CarLightsController.BrakeRed * 1.2f, Emission(lamps[0]));
        Assert.All(copy.GetComponent<CarLightsController>()!.extraHeadLights!, l => Assert.True(l!.Enabled));

        PlayerVehicleInput.Of(_a).Pedals.Brake = 1f;
        _room.Pump();
        Assert.True(State(copy).Item5);
        Assert.Equal(CarLightsController.BrakeRed * 4f, Emission(lamps[0]));
        PlayerVehicleInput.Of(_a).Pedals.Brake = 0f;

        CityRoom.Press(_a, "LeftSignalButton");
        _room.Pump();
        Assert.Equal((true, true, false, false, false, false), State(copy));
        CityRoom.Press(_a, "HazardButton");
        _room.Pump();
        // The hazard lights replace the left signal rather than joining it, and the right signal
        // pressed next replaces the hazard lights in turn. The headlights stay on throughout.
        Assert.Equal((true, false, false, true, false, false), State(copy));
        Assert.Equal(Emission(lamps[2]), Emission(lamps[3]));
        CityRoom.Press(_a, "RightSignalButton");
        CityRoom.Press(_a, "CakarButton");
        _room.Pump();

        Assert.Equal((true, false, true, false, false, true), State(copy));
        Assert.Equal(State(own), State(copy));
        Assert.True(copy.GetComponent<T_CakarLightController>()!.IsFlashing);
        Assert.Equal(State(own), State(CarOf(_c, _a)));
    }

    [Theory]
    [InlineData("RPC_Headlight")]
    [InlineData("RPC_Right")]
    [InlineData("RPC_Hazard")]
    [InlineData("RPC_Brake")]
    [InlineData("RPC_Cakar")]
    public void A_call_C_forges_on_As_car_changes_nothing_anywhere(string method)
    {
        _c.MakeCurrent();
        // Sent from C's copy of A's car to all players, C included, so the call runs on all three
        // apps.
        CarOf(_c, _a).GetComponent<NetworkView>()!.RPC(method, RpcTarget.All, true);
        _room.Pump();

        foreach (var app in new[] { _a, _b, _c })
        {
            Assert.Equal(default, State(CarOf(app, _a)));
            // The log entry starting with the method's name shows that the call did arrive on this
            // app. The unchanged lights therefore mean it was turned down, not lost on the way.
            Assert.Contains(app.Log.Entries, e => e.Message.StartsWith(method + ":", StringComparison.Ordinal));
        }
    }
}
