using System.Diagnostics;

namespace Kavsak.Engine.PlatformServices;

/// <summary>
/// Opens addresses with the operating system's own opener: xdg-open on Linux, open on macOS, the shell's
/// open verb on Windows. The address is passed as one argument and never through a command shell, so
/// nothing in it is ever run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        using var process = Process.Start(StartInfoFor(url));
    }

    internal static ProcessStartInfo StartInfoFor(Uri url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The open verb of the shell API, not cmd.exe: it looks up the default browser for the scheme.
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}
