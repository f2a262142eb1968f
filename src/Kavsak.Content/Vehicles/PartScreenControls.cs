namespace Kavsak.Content.Vehicles;

/// <summary>What a part kind's garage page drives on its selection screen: the two steps its buttons call and the screen's position.</summary>
public sealed record PartScreenControls(Action Next, Action Previous, Func<int> Position);
