using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

/// <summary>The room with the painted vehicle (car id 7).</summary>
public sealed class PaintRoom() : VehicleRoom(PaintVehicle.Resource, a => PaintVehicle.Build(a, Car, withView: true))
{
    public const int Car = 7;

    public static Entity Spawn(App owner) => SpawnOf(owner, PaintVehicle.Resource);

    /// <summary>A saved paint record for car id 7: a colour pair for the body, white rims, the given finish.</summary>
    public static Action<App> Paint(float hue, float saturation, float metallic = 0.2f, float smoothness = 0.7f) => app =>
        new PaintRecord(hue, saturation, -2f, 0f, metallic, smoothness, 0.9f, 1f).Write(app.Prefs, Car, PaintRecord.RecordOrder);
}
