using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Host.Channel;

/// <summary>A shared variable holding a log line for the host.</summary>
public class LoggingDataVariable : BaseVariable<LoggingData, LoggingDataEvent>
{
}
