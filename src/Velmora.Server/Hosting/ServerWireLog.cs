using _Velmora.Game.App.Logging;
using Microsoft.Extensions.Logging;

namespace _Velmora.Server.Hosting;

/// <summary>The wire library's lines in the server's log, at their level, with the tag in front.</summary>
public sealed class ServerWireLog : IWireLog
{
    private readonly ILogger _log;

    public ServerWireLog(ILogger log) => _log = log;

    public void Write(WireLogLevel level, LogTag logTag, Func<string?> messageFunc, Exception? exception, Func<bool>? filterFunc)
    {
        LogLevel target = level switch { WireLogLevel.Info => LogLevel.Debug, WireLogLevel.Warning => LogLevel.Warning, _ => LogLevel.Warning };
        if (!_log.IsEnabled(target) || (filterFunc is not null && !filterFunc())) return;
        string? message = messageFunc();
        if (string.IsNullOrEmpty(message)) return;
        // Wire errors on a server are what hostile or broken requests cause: warnings, without the exception's text.
        _log.Log(target, "{Tag}: {Message}{Exception}", logTag, message, exception is null ? string.Empty : " (" + exception.GetType().Name + ")");
    }

    public bool IsMissing(object? value) => value is null;
}
