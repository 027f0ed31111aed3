using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Opens the host's shop ("shopEvent"): "replacementPads" for that item, "simulator" for every other value.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShopReactModel : IReactModel
{
    [JsonProperty("shopItem")] private readonly string _shopItem;

    public ShopReactModel(ShopItem shopItem)
    {
        _shopItem = shopItem == ShopItem.REPLACEMENT_PADS ? "replacementPads" : "simulator";
    }

    public string Item => _shopItem;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.SHOP_EVENT;
}
