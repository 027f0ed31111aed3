using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;

/// <summary>The reply of "gamer$auth": the session id and cipher key the login request is sent with.</summary>
public sealed class AuthNetResultModel : BaseNetResultModel
{
    [JsonProperty("_aid")] private string? _aid;
    [JsonProperty("_key")] private string? _key;

    public AuthNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public AuthNetResultModel(string? aid, string? key)
    {
        _aid = aid;
        _key = key;
    }

    /// <summary>The session id for the login request.</summary>
    public string? Aid => _aid;

    /// <summary>The cipher key for the login request; a secret, never logged.</summary>
    public string? Key => _key;
}
