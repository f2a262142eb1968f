namespace Kavsak.Game.Customization;

/// <summary>What the game knows of one part kind; <see cref="PartKinds"/> holds one for every <see cref="ItemType"/>.</summary>
public sealed record PartKindInfo(ItemType Kind)
{
    /// <summary>
    /// The kind's name ("Ring" … "Bodykit"): the word of the shop's keys and of the bulk property, and the
    /// name of the vehicle's child group that holds the kind's part objects.
    /// </summary>
    public string Word { get; } = Kind.ToString();

    /// <summary>
    /// The kind whose word the saved choice, the published property and the ownership flags a selection
    /// screen shows are made of: the kind itself, except for the wheels, which share the rims' keys.
    /// </summary>
    public ItemType ChoiceKind { get; init; } = Kind;

    /// <summary>The word of the saved choice, the published property and the screen's ownership flags.</summary>
    public string ChoiceWord => ChoiceKind.ToString();

    /// <summary>The published property of the kind: the choice word in upper case ("RING"), unlike the bulk keys.</summary>
    public string PropertyKey => ChoiceWord.ToUpperInvariant();

    /// <summary>The choice of a vehicle that never saved one: item 0, or none (−1) for the flashers and the RGB lights.</summary>
    public int DefaultChoice { get; init; }

    /// <summary>
    /// The fixed number of items of the kinds whose item is a group of objects (<c>Ring_0</c> …): the rims'
    /// and the wheels' designs. 0 for the other kinds, whose number of items is the template's list.
    /// </summary>
    public int Designs { get; init; }

    /// <summary>Whether the shop writes the kind's price labels when it starts.</summary>
    public bool ShopWritesLabels { get; init; }

    /// <summary>Whether the kind's selection screen writes the price labels when it starts.</summary>
    public bool ScreenWritesLabels { get; init; } = true;
}
