using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>The game's reading of a profile reply's packed parts into its own private info and shared data.</summary>
public static class PlayerDataGetNetResultModelParts
{
    extension(PlayerDataGetNetResultModel model)
    {
        /// <summary>The private part, read anew on every call; null when the text is empty or does not parse.</summary>
        public PlayerDataService.PrivateInfo? PrivateInfo => BaseNetResultModel.Decompress<PlayerDataService.PrivateInfo>(model.PrivateInfoText);

        /// <summary>The shared part, read anew on every call; null when the text is empty or does not parse.</summary>
        public PlayerDataService.SharedData? SharedData => BaseNetResultModel.Decompress<PlayerDataService.SharedData>(model.SharedDataText);
    }
}
