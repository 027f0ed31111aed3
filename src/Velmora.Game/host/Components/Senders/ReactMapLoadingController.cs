/*
 * Sends a MapLoadedModel each time the shared map-loaded channel is raised. The channel comes from
 * Gvs when subscribing and is kept in a field until unsubscribing, while the game mode is read
 * afresh for each message.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.React.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>Tells the host that a map has loaded ("mapLoaded", with the current game-mode word as "gamemode") on the global map-loaded channel.</summary>
public sealed class ReactMapLoadingController : BaseBehaviour
{
#pragma warning disable CS0649, CS0169, IDE0051 // content field kept for its shape; not used
    internal GameEvent? _sendMessageToReact;
#pragma warning restore CS0649, CS0169, IDE0051

    /// <summary>
    /// The channel that holds our listener, or null while unsubscribed.
    /// </summary>
    private GameEvent? _subscribed;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe)
        {
            _subscribed = Gvs.MapLoadedCurrentGameModeEvent.AliveOrNull();
            GameEventHelper.SubscribeUnsubscribe(_subscribed, SendMapLoaded, true);
            return;
        }
        // Detaches from the remembered channel rather than reading Gvs again, because Gvs could by
        // then return another channel and the listener would stay on the first.
        GameEventHelper.SubscribeUnsubscribe(_subscribed.AliveOrNull(), SendMapLoaded, false);
        _subscribed = null;
    }

    private void SendMapLoaded()
    {
        // A missing variable does not stop the message; it goes out with a null game mode.
        StringVariable? gameMode = Gvs.CurrentGameMode.AliveOrNull();
        ReactNative.SendModel(new MapLoadedModel(gameMode is null ? null : gameMode.Value));
    }
}
