using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Host.Channel;

/// <summary>A constant or a shared variable holding a log line for the host.</summary>
[Serializable]
public class LoggingDataReference : BaseReference<LoggingData, LoggingDataVariable>
{
    public LoggingDataReference()
    {
    }

    public LoggingDataReference(LoggingData value) : base(value)
    {
    }
}
