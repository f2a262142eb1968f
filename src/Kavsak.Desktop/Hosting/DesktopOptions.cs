using System.Globalization;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Desktop.Hosting;

/// <summary>What the command line asked of the desktop host.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames rendered before a screenshot when only <c>--screenshot</c> is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public static readonly string Usage = $"""
        Kavsak — kullanım: Kavsak.Desktop [seçenekler]

          --frames N            N kare çizip çıkar (pencere testi için)
          --screenshot YOL      son kareyi PNG olarak YOL'a kaydeder (--frames yoksa 60 kare)
          --profile AD          ayrı bir tercih dosyası kullanır (aynı makinede iki oyuncu)
          --scene AD            oyuna bu sahneden başlar
          --server SUNUCU[:PORT]
                                bu oda sunucusuna bağlanır (ad ya da IP adresi; port yoksa {UdpDefaults.Port});
                                verilmezse bu makinedekine bağlanır, yoksa oyun kendisi açar
          --help                bu yardımı gösterir

        Tercih dosyaları kullanıcının yerel veri klasöründedir; KAVSAK_DATA_DIR=KLASÖR başka bir klasör seçer.
        """;

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The preference profile; null for the default one.</summary>
    public string? Profile { get; init; }

    public string? Scene { get; init; }

    /// <summary>The room server to join; null looks on this machine and hosts one when none answers.</summary>
    public ServerEndpoint? Server { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Reads the arguments. Every option takes its value as the next argument; an option given twice
    /// keeps the last value. False with a message for anything unknown, a missing value, a bad number or a
    /// bad server address.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (name is not ("--frames" or "--screenshot" or "--profile" or "--scene" or "--server"))
            {
                error = $"Bilinmeyen seçenek: '{name}'";
                return false;
            }

            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"'{name}' bir değer bekliyor.";
                return false;
            }

            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"'--frames' için geçersiz kare sayısı: '{value}'";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--profile":
                    options = options with { Profile = value };
                    break;
                case "--server":
                    if (!ServerEndpoint.TryParse(value, out var server, out error))
                    {
                        return false;
                    }

                    options = options with { Server = server };
                    break;
                default:
                    options = options with { Scene = value };
                    break;
            }
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }

        return true;
    }
}
