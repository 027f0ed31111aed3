/*
 * Names two shop items under explicit numbers, 0 and 1.
 */
namespace _Velmora.Game.Services.ReactAppServices.Models;

public enum ShopItem
{
    SIMULATOR = 0,
    REPLACEMENT_PADS = 1,
}
