namespace Kavsak.Engine.Video;

/// <summary>
/// A video as the engine knows it: a name the host can draw something for, and a length. The game ships no
/// video files; the host shows a generated picture for the clip's name while it plays.
/// </summary>
public sealed class VideoClip(string name, double length)
{
    public string Name { get; } = name;

    /// <summary>Seconds; a length that is not a positive number counts as 0 (the clip ends at once).</summary>
    public double Length { get; } = double.IsFinite(length) && length > 0 ? length : 0;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
