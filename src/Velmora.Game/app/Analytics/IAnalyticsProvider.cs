/*
 * Contract for an analytics receiver: a setup step and delivery of named events.
 */
namespace _Velmora.Game.App.Analytics;

public interface IAnalyticsProvider
{
    void Initialize();

    void SendEvent(string eventName, IReadOnlyDictionary<string, object>? args);
}
