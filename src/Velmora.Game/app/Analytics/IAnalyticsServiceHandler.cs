/*
 * Contract for code run when AnalyticsService is created, before its providers initialise, and
 * when it is destroyed.
 */
namespace _Velmora.Game.App.Analytics;

public interface IAnalyticsServiceHandler
{
    void OnServiceInitialize(AnalyticsService service);

    void OnServiceDestroy(AnalyticsService service);
}
