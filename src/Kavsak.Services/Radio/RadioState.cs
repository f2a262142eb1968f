namespace Kavsak.Services.Radio;

public enum RadioState
{
    Stopped,

    /// <summary>Asked to play: connecting, or waiting for the first frame.</summary>
    Connecting,

    Playing,
}
