using Kavsak.Engine.PlatformServices;

namespace Kavsak.Game.Tests.Fixtures;

/// <summary>Stands in for the system's browser: keeps the addresses it was handed.</summary>
public sealed class RecordingOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri url) => Opened.Add(url);
}
