using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;

/// <summary>The request of "system$set_initial_gamer_gdata": a private-data and a shared-data object, each as a data-zip text of its JSON.</summary>
public sealed class SystemSaveInitialPlayerInfoNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("_playerInfo")] private readonly string? _playerInfo;
    [JsonProperty("_sharedData")] private readonly string? _sharedData;

    /// <summary>Packs both objects now; a missing object is written as null.</summary>
    public SystemSaveInitialPlayerInfoNetRequestModel(object? playerInfo, object? sharedData)
    {
        _playerInfo = playerInfo is null ? null : Compress(playerInfo);
        _sharedData = sharedData is null ? null : Compress(sharedData);
    }
}
