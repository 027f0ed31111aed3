using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Analytics;

/// <summary>A content asset that hooks into the analytics service's creation and destruction.</summary>
public abstract class AnalyticsServiceHandler : BaseConfig, IAnalyticsServiceHandler
{
    public abstract void OnServiceInitialize(AnalyticsService service);

    public abstract void OnServiceDestroy(AnalyticsService service);
}
