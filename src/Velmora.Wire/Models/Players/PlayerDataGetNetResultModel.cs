using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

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

    /// <summary>The private part as sent: a data-zip text or plain JSON (the game reads it as its private info).</summary>
    public string? PrivateInfoText => _playerInfo;

    public long SharedDataVersion => _sharedDataVersion;

    /// <summary>The shared part as sent: a data-zip text or plain JSON (the game reads it as its shared data).</summary>
    public string? SharedDataText => _sharedData;

    public PlayerAtomicData? AtomicData => _atomicData;

    public PlayerDataGetNetResultModel()
    {
    }

    /// <summary>A reply made by a server: the stored profile texts and versions as they are, and the atomic record.</summary>
    public PlayerDataGetNetResultModel(long privateInfoVersion, string? privateInfo, long sharedDataVersion, string? sharedData, PlayerAtomicData? atomicData)
    {
        _playerInfoVersion = privateInfoVersion;
        _playerInfo = privateInfo;
        _sharedDataVersion = sharedDataVersion;
        _sharedData = sharedData;
        _atomicData = atomicData;
    }
}
