using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// The game's adapter of the wire library's log: wire lines go through <see cref="Log"/> with their tag, so they look
/// and filter like every other game line, and a destroyed engine object counts as missing. Installed when the game's
/// module loads.
/// </summary>
public sealed class GameWireLog : IWireLog
{
    public static readonly GameWireLog Instance = new();

#pragma warning disable CA2255 // the adapter must be in place before any wire code of the game runs
    [ModuleInitializer]
    internal static void Install() => WireLog.Sink = Instance;
#pragma warning restore CA2255

    public void Write(WireLogLevel level, LogTag logTag, Func<string?> messageFunc, Exception? exception, Func<bool>? filterFunc)
    {
        switch (level)
        {
            case WireLogLevel.Info:
                Log.Info(logTag, messageFunc, filterFunc);
                break;
            case WireLogLevel.Warning:
                Log.Warning(logTag, messageFunc, filterFunc);
                break;
            default:
                Log.Error(logTag, messageFunc, exception, filterFunc);
                break;
        }
    }

    public bool IsMissing(object? value) => value.IsNull();
}
