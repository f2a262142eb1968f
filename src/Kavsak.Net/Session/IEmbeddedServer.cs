namespace Kavsak.Net.Session;

/// <summary>
/// A room server this process hosts for the machine, started by <see cref="NetSettings.EmbeddedServer"/>.
/// It runs on its own, outside the game's frame; disposing it stops it.
/// </summary>
public interface IEmbeddedServer : IDisposable
{
    /// <summary>The loopback port it listens on.</summary>
    int Port { get; }
}
