using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Channel;

/// <summary>Change callbacks taking a log line for the host.</summary>
[Serializable]
public class LoggingDataEvent : CallbackList<LoggingData>
{
}
