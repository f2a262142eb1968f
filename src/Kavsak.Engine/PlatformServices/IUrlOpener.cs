namespace Kavsak.Engine.PlatformServices;

/// <summary>Hands an address to whatever opens it: the system's browser on the desktop, a recorder in tests.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address (already checked by the caller).</summary>
    void Open(Uri url);
}
