/*
 * Turns the command line into a process exit code: arguments that fail to parse print the error
 * and usage to stderr and give 2, help gives 0, otherwise the host's Run decides.
 */
using Kavsak.Desktop.Hosting;

namespace Kavsak.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }

        using var host = new DesktopHost(options);
        return host.Run();
    }
}
