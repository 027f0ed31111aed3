namespace Velmora.Engine.Logging;

/// <summary>Static entry to the current engine's logger; plain engine log lines ("VISUALIZATION ...") go through here.</summary>
public static class EngineLog
{
    private static readonly EngineLogger Fallback = new();

    public static EngineLogger Logger => EngineRuntime.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Logger.Info(message);
    public static void Warning(string message) => Logger.Warning(message);
    public static void Error(string message) => Logger.Error(message);
    public static void Exception(Exception exception, string? context = null) => Logger.Exception(exception, context);
}
