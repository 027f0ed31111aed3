using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.App.Analytics;

namespace _Velmora.Game.Host.Components;

/// <summary>Opens the host's shop ("shopEvent") for the simulator or the replacement pads, then logs the analytics event "buy_website".</summary>
public sealed class ReactShopController : BaseBehaviour
{
    public const string BuyWebsiteEvent = "buy_website";

    public void SendSimulatorShopEvent() => Send(ShopItem.SIMULATOR);

    public void SendRepacementPadsShopEvent() => Send(ShopItem.REPLACEMENT_PADS);

    private static void Send(ShopItem item)
    {
        ReactNative.SendModel(new ShopReactModel(item));
        AppAnalytics.SendEvent(BuyWebsiteEvent);
    }
}
