using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;

/// <summary>
/// The request of "gamer$login". It carries the password to the backend only: the model is sent enciphered and
/// gives no text to the request inspector.
/// </summary>
public sealed class LoginNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("_name")] private readonly string? _name;
    [JsonProperty("_password")] private readonly string? _password;
    [JsonProperty("version_id")] private readonly string? _versionId;
    [JsonProperty("device_system_info")] private readonly string? _deviceSystemInfo;
    [JsonProperty("platform_system_info")] private readonly string? _platformSystemInfo;

    /// <summary>Always written, always null: the backend expects the member.</summary>
    [JsonProperty("multiplayer_type")] private readonly string? _multiplayerType = null;

    /// <param name="name">The player's login name.</param>
    /// <param name="password">The player's password.</param>
    /// <param name="version">The client version text ("Mobile_" and a 36-character token).</param>
    /// <param name="deviceSystemInfo">Device description.</param>
    /// <param name="platformSystemInfo">Platform description.</param>
    public LoginNetRequestModel(string? name, string? password, string? version, string? deviceSystemInfo, string? platformSystemInfo)
    {
        _name = name;
        _password = password;
        _versionId = version;
        _deviceSystemInfo = deviceSystemInfo;
        _platformSystemInfo = platformSystemInfo;
    }

    /// <summary>Gives nothing: the multiplayer type is never sent.</summary>
    public string? GetMultiplayerType() => _multiplayerType;
}
