namespace _Velmora.Game.App.Logging;

/// <summary>The level of a wire log line.</summary>
public enum WireLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// What the wire library needs of the program it runs in: somewhere to write its tagged lines, and the program's own
/// test for a missing object (the game counts a destroyed engine object as missing).
/// </summary>
public interface IWireLog
{
    /// <summary>Writes one line; the message is built only when the line is really written.</summary>
    void Write(WireLogLevel level, LogTag logTag, Func<string?> messageFunc, Exception? exception, Func<bool>? filterFunc);

    /// <summary>True when the object counts as missing (null included).</summary>
    bool IsMissing(object? value);
}

/// <summary>
/// The wire library's logger: the same calls as the game's tagged logger, forwarded to <see cref="Sink"/>, which the
/// program sets once at start (the game through its adapter, the server to its own log). Without a sink nothing is
/// written. The error calls return false or the empty value, so a failing operation can end with <c>return WireLog.Error(...)</c>.
/// </summary>
public static class WireLog
{
    private static IWireLog? _sink;

    /// <summary>Where the lines go; null writes nothing.</summary>
    public static IWireLog? Sink
    {
        get => Volatile.Read(ref _sink);
        set => Volatile.Write(ref _sink, value);
    }

    public static void Info(LogTag logTag, Func<string?> messageFunc, Func<bool>? filterFunc = null) =>
        Sink?.Write(WireLogLevel.Info, logTag, messageFunc, null, filterFunc);

    public static void Warning(LogTag logTag, Func<string?> messageFunc, Func<bool>? filterFunc = null) =>
        Sink?.Write(WireLogLevel.Warning, logTag, messageFunc, null, filterFunc);

    /// <summary>Writes an error line; always false.</summary>
    public static bool Error(LogTag logTag, Func<string?> messageFunc, Exception? exception = null, Func<bool>? filterFunc = null)
    {
        Sink?.Write(WireLogLevel.Error, logTag, messageFunc, exception, filterFunc);
        return false;
    }

    /// <summary>Writes an error line; always the empty value of <typeparamref name="T"/>.</summary>
    public static T? Error<T>(LogTag logTag, Func<string?> messageFunc, Exception? exception = null, Func<bool>? filterFunc = null)
    {
        Sink?.Write(WireLogLevel.Error, logTag, messageFunc, exception, filterFunc);
        return default;
    }

    /// <summary>The program's missing-object test; plain null without a sink.</summary>
    public static bool IsMissing([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] object? value) => value is null || Sink?.IsMissing(value) == true;
}
