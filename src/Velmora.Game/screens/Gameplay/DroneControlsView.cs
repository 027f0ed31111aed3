using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The drone controls: as soon as a swing comes in, it calls the drone back.</summary>
public class DroneControlsView : ViewBase
{
    internal GameEvent? _droneRetrieveEvent;

    private Action? _retrieve;

    /// <summary>Only the taking-shot channel; the listened-events list of the base is not used.</summary>
    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        _retrieve ??= RetrieveDrone;
        GameEventHelper.SubscribeUnsubscribe(Gvs.TakingShotEvent, _retrieve, mustSubscribe);
    }

    private void RetrieveDrone() => _droneRetrieveEvent?.Raise();
}
