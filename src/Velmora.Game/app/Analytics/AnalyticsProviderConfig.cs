using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Analytics;

/// <summary>A content asset that passes the game's analytics to one sink.</summary>
public abstract class AnalyticsProviderConfig : BaseConfig, IAnalyticsProvider
{
    public abstract void Initialize();

    public abstract void SendEvent(string eventName, IReadOnlyDictionary<string, object>? args);

    public virtual void SetCustomUserId(string userId) { }
}
