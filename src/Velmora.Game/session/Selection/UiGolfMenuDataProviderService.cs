/*
 * Supplies the golf menu's background from the service's configuration when its data provider
 * event is raised, and answers null to other events.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.Session.Selection;

/// <summary>Answers the golf menu's request for its background picture from the configuration.</summary>
public sealed class UiGolfMenuDataProviderService : BaseService<UiGolfMenuDataProviderService>
{
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        // Matched by instance, so another event of the same type gets no picture.
        if (!ReferenceEquals(gameEvent, Gvs.GolfMenuBackgroundDataProvider)) return null;
        return (Config as GolfMenuServiceConfig)?.Background;
    }
}
