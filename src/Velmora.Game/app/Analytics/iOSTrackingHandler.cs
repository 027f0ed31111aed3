using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Analytics;

/// <summary>
/// The app-tracking permission handler: a tracking answer raised on its callback list switches sending on or off.
/// Nothing on the desktop raises it.
/// </summary>
public sealed class iOSTrackingHandler : AnalyticsServiceHandler
{
    internal CallbackList<bool> _onTrackingStatusChanged = new();

    public override void OnServiceInitialize(AnalyticsService service) => _onTrackingStatusChanged.AddListener(service.SetTrackingStatus);

    public override void OnServiceDestroy(AnalyticsService service) => _onTrackingStatusChanged.RemoveListener(service.SetTrackingStatus);

    public void ValidatePermissions(AnalyticsService service) { }
}
