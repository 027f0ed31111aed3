using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;

/// <summary>The reply of "gamer$login": the session of every later request, the player's data and the world values.</summary>
public sealed class LoginNetResultModel : BaseNetResultModel
{
    [JsonProperty("session_id")] private string? _sessionId;
    [JsonProperty("_key")] private string? _key;
    [JsonProperty("_data")] private PlayerDataGetNetResultModel? _data;
    [JsonProperty("_world")] private WorldNetResultModel? _world;

    public LoginNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public LoginNetResultModel(string? sessionId, string? key, PlayerDataGetNetResultModel? data, WorldNetResultModel? world)
    {
        _sessionId = sessionId;
        _key = key;
        _data = data;
        _world = world;
    }

    /// <summary>The session id of every later request; a secret, never logged.</summary>
    public string? Sid => _sessionId;

    /// <summary>The cipher key of every later request; a secret, never logged.</summary>
    public string? Key => _key;

    public PlayerDataGetNetResultModel? Data => _data;

    public WorldNetResultModel? World => _world;
}
