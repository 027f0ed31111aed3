using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Channel;

/// <summary>A channel carrying one log line for the host.</summary>
public class LoggingDataGameEvent : GameEventBase<LoggingData>
{
}
