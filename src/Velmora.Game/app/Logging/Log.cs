using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// The game's tagged logger. A line is built only when it is really written: the optional filter runs first, then
/// (for info lines) the tag test against the enabled tags of <see cref="LogConfig"/>, and only then the message
/// function; an empty message writes nothing. Warnings and errors are not filtered by tag. A line reads
/// <c>&lt;color=#RRGGBB&gt;Tag&lt;/color&gt;: MM/dd/yyyy HH:mm:ss: message</c> and goes to the engine's log at its
/// level. The error operations return false or the empty value, so a failing operation can end with
/// <c>return Log.Error(...)</c>. No lock: the two caches are written on first use and then only read.
/// </summary>
public static class Log
{
    public const string VerboseLevel = "LOG_VERBOSE";

    private const string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The enabled tags, read once from the configuration and then kept for the life of the app.</summary>
    private static LogTag? _logTags;

    /// <summary>
    /// Loads a built-in resource by path (the configuration is at <see cref="LogService.LOG_FILE_CONFIG_FULL_PATH"/>).
    /// Defaults to "no resources yet"; setting it drops the cached configuration and enabled tags.
    /// </summary>
    public static Func<string, ContentAsset?> ResourceLoader
    {
        get => LogService.ResourceLoader;
        set
        {
            LogService.ResourceLoader = value;
            _logTags = null;
        }
    }

    public static LogConfig? LogConfig => LogService.LogConfig;

    public static void Info(LogTag logTag, Func<string?> messageFunc, Func<bool>? filterFunc = null) =>
        Write(LogLevel.Info, logTag, messageFunc, null, filterFunc, useLogTagFiltering: true);

    /// <summary>As <see cref="Info"/>; its calls exist only in builds that define LOG_VERBOSE.</summary>
    [Conditional(VerboseLevel)]
    public static void InfoVerbose(LogTag logTag, Func<string?> messageFunc, Func<bool>? filterFunc = null) =>
        Write(LogLevel.Info, logTag, messageFunc, null, filterFunc, useLogTagFiltering: true);

    public static void Warning(LogTag logTag, Func<string?> messageFunc, Func<bool>? filterFunc = null) =>
        Write(LogLevel.Warning, logTag, messageFunc, null, filterFunc, useLogTagFiltering: false);

    /// <summary>Writes an error line; always false.</summary>
    public static bool Error(LogTag logTag, Func<string?> messageFunc, Exception? exception = null, Func<bool>? filterFunc = null)
    {
        Write(LogLevel.Error, logTag, messageFunc, exception, filterFunc, useLogTagFiltering: false);
        return false;
    }

    /// <summary>Writes an error line; always the empty value of <typeparamref name="T"/> (null, 0, false).</summary>
    public static T? Error<T>(LogTag logTag, Func<string?> messageFunc, Exception? exception = null, Func<bool>? filterFunc = null)
    {
        Write(LogLevel.Error, logTag, messageFunc, exception, filterFunc, useLogTagFiltering: false);
        return default;
    }

    /// <summary>Writes an error line; always null.</summary>
    public static object? ErrorNull(LogTag logTag, Func<string?> messageFunc, Exception? exception = null, Func<bool>? filterFunc = null)
    {
        Write(LogLevel.Error, logTag, messageFunc, exception, filterFunc, useLogTagFiltering: false);
        return null;
    }

    /// <summary>The message in the colour markup of the tag's configured colour; unchanged when the tag has none.</summary>
    public static string Colorize(string message, LogTag logTag) =>
        TryGetColor(logTag, out Color color) ? ColorizeUsingAttributes(message, color) : message;

    public static string ColorizeUsingAttributes(string message, Color color) => OpeningMarkup(color) + message + "</color>";

    /// <summary>
    /// The colour of the first colour item, in list order and skipping empty entries, whose tag equals
    /// <paramref name="logTag"/> exactly; false and (0, 0, 0, 0) without a configuration, a list or a match.
    /// </summary>
    public static bool TryGetColor(LogTag logTag, out Color color)
    {
        color = default;
        IReadOnlyList<LogConfigColorItem?>? items = LogConfig?.ColorItems;
        if (items is null) return false;
        for (int i = 0; i < items.Count; i++)
        {
            LogConfigColorItem? item = items[i];
            if (item is null || item.LogTag != logTag) continue;
            color = item.Color;
            return true;
        }
        return false;
    }

    /// <summary>"&lt;color=#RRGGBB&gt;": each channel × 255 truncated toward zero, its low 8 bits as two upper-case hex digits.</summary>
    private static string OpeningMarkup(Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>", ToByte(color.R), ToByte(color.G), ToByte(color.B));

    private static byte ToByte(float channel) => unchecked((byte)(int)(channel * 255f));

    private static void Write(LogLevel level, LogTag logTag, Func<string?> messageFunc, Exception? exception,
        Func<bool>? filterFunc, bool useLogTagFiltering)
    {
        if (filterFunc is not null && !filterFunc()) return;
        if (useLogTagFiltering && !IsEnabled(logTag)) return;
        string? message = messageFunc?.Invoke();
        if (string.IsNullOrEmpty(message)) return;

        Color color = TryGetColor(logTag, out Color configured) ? configured : Color.White;
        string line = OpeningMarkup(color) + logTag.ToString() + "</color>: " +
                      DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture) + ": " + message;
        if (level == LogLevel.Error && exception is not null)
            line += string.Format(CultureInfo.InvariantCulture, ", exception={0}", exception);

        EngineLogger logger = EngineLog.Logger;
        switch (level)
        {
            case LogLevel.Info:
                logger.Info(line);
                break;
            case LogLevel.Warning:
                logger.Warning(line);
                break;
            default:
                logger.Error(line);
                break;
        }
    }

    private static bool IsEnabled(LogTag logTag)
    {
        if (_logTags is null)
        {
            LogConfig? config = LogConfig;
            if (config is null) return false;
            _logTags = config.LogTags;
        }
        return (logTag & _logTags.Value) != 0;
    }
}
