using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Garage;

/// <summary>
/// A short notice on its own panel in the garage. When the garage starts with something to tell, the
/// panel shows it until the player closes it or for <see cref="secondsShown"/> of game time; otherwise
/// the panel hides itself before it is ever drawn.
/// </summary>
public abstract class GarageNotice : Component
{
    /// <summary>The notice's text; the component writes what it has to tell into it.</summary>
    public Text? message;

    public float secondsShown = 20f;

    public void Close() => Entity.SetActive(false);

    /// <summary>What to tell in this garage, or null for nothing; asked once, at start.</summary>
    protected abstract string? TakeMessage();

    protected override void Start()
    {
        if (TakeMessage() is not { } text)
        {
            Close();
            return;
        }

        if (message is not null)
        {
            message.Content = text;
        }

        Schedule(Close, secondsShown);
    }
}
