using Kavsak.Engine.Core;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Parking;

/// <summary>One level as built: its object, its start place, its referee and, on a random-start level, the component that moves the vehicle.</summary>
public sealed record BuiltLevel(Entity Level, Transform Start, ParkingManager Manager, geciktirpark? RandomStart);
