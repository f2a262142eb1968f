namespace Kavsak.Services.Radio;

/// <summary>A radio station as the player knows it: the address of its stream, which may be changed in place.</summary>
public sealed class RadioStation
{
    /// <summary>An http or https address of an MP3 stream; empty for none.</summary>
    public string StreamUrl { get; set; } = string.Empty;
}
