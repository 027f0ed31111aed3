/*
 * Maps the command line to an exit code: a parse error goes to standard error with ExitUsage,
 * --help and --read-room-log finish by themselves, and everything else is left to DesktopApp.Run.
 */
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
        // Handled before DesktopApp.Run, so the log is printed and the program exits without
        // starting a game.
        if (options.ReadRoomLogPath is { } roomLog)
        {
            // The records' readings are the output; why a record does not read is its "(no transaction reads)" line.
            Velmora.Engine.Logging.EngineLog.Logger.ClearSinks();
            return _Velmora.Game.Multiplayer.Inspector.RoomTrafficLog.Read(roomLog, Console.Out, Console.Error) ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
        }
        return DesktopApp.Run(options);
    }
}
