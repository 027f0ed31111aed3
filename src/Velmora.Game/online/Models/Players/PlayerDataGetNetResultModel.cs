using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>
/// The reply of "gamer_gdata$get" (and the login reply's player data): the private and shared profile parts as
/// data-zip texts (or plain JSON) with their versions, and the atomic record.
/// </summary>
public sealed class PlayerDataGetNetResultModel : BaseNetResultModel
{
    [JsonProperty("_playerInfoVersion")] private long _playerInfoVersion;
    [JsonProperty("_playerInfo")] private string? _playerInfo;
    [JsonProperty("_sharedDataVersion")] private long _sharedDataVersion;
    [JsonProperty("_sharedData")] private string? _sharedData;
    [JsonProperty("_atomic_data")] private PlayerAtomicData? _atomicData;

    public long PrivateInfoVersion => _playerInfoVersion;

    /// <summary>The private part, read anew on every call; null when the text is empty or does not parse.</summary>
    public PlayerDataService.PrivateInfo? PrivateInfo => Decompress<PlayerDataService.PrivateInfo>(_playerInfo);

    public long SharedDataVersion => _sharedDataVersion;

    /// <summary>The shared part, read anew on every call; null when the text is empty or does not parse.</summary>
    public PlayerDataService.SharedData? SharedData => Decompress<PlayerDataService.SharedData>(_sharedData);

    public PlayerAtomicData? AtomicData => _atomicData;
}
