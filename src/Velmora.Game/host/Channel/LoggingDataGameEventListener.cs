using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Channel;

/// <summary>A scene component that runs its response with the value of each raise of its LoggingDataGameEvent.</summary>
public class LoggingDataGameEventListener : BaseGameEventListener<LoggingData, LoggingDataGameEvent, LoggingDataEvent>
{
}
