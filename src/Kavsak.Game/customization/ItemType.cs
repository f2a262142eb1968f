namespace Kavsak.Game.Customization;

/// <summary>
/// The kinds of add-on parts. The numbers and the names are binding: a kind's name is also the word in
/// its shop and ownership keys and the name of the vehicle's child group that holds its part objects.
/// </summary>
public enum ItemType
{
    Ring = 0,
    Horn = 1,
    Guard = 2,
    Roof = 3,
    Exhaust = 4,
    Teker = 5,
    Cakar = 6,
    RGB = 7,
    Panjur = 8,
    Kaput = 9,
    Bodykit = 10,
}
