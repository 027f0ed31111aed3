namespace _Velmora.Game.Host.Channel;

/// <summary>One engine log line on its way to the host: "logError" or "logInfo", and the line.</summary>
public readonly struct LoggingData
{
    public const string LOG_ERROR = "logError";
    public const string LOG_INFO = "logInfo";

    public readonly string logType;
    public readonly string message;

    public LoggingData(string logType, string message)
    {
        this.logType = logType;
        this.message = message;
    }
}
