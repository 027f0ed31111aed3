using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Running;

namespace Velmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptionsParser.TryParse(args, out DesktopOptions options, out string? error))
        {
            Console.Error.WriteLine($"velmora: {error}");
            Console.Error.WriteLine("Run 'velmora --help' for the options.");
            return DesktopApp.ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(DesktopOptionsParser.Usage);
            return DesktopApp.ExitOk;
        }
        return DesktopApp.Run(options);
    }
}
