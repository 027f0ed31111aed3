using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>
/// The start of a session ("startSession"): the user's data, club, mode and map as the host hands them over. The
/// password is held only until it is handed to the login, then cleared (<see cref="ClearPassword"/>); it is never
/// logged, shown or sent back. The text form of the model names no member.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StartSessionReactModel : IReactModel
{
    public const string DEFAULT_USERNAME = "Player";

    [JsonProperty("analytics_id")] private string? _analyticsId;
    [JsonProperty("gameMode")] private string? _gameMode;
    [JsonProperty("clubType")] private string? _clubType;
    [JsonProperty("map")] private string? _map;
    [JsonProperty("orientation")] private string? _orientation;
    [JsonProperty("userName")] private string? _username;
    [JsonProperty("nickName")] private string? _nickname;
    [JsonProperty("phoneNumber")] private string? _phoneNumber;
    [JsonProperty("avatar")] private int _avatar;
    [JsonProperty("gameExperience")] private string? _gameExperience;
    [JsonProperty("age")] private string? _age;
    [JsonProperty("height")] private string? _height;
    [JsonProperty("handedness")] private string? _handedness;
    [JsonProperty("uniqueId")] private string? _uniqueId;
    [JsonProperty("password")] private string? _password;
    [JsonProperty("email")] private string? _email;

    public string? AnalyticsId => _analyticsId;
    public string? GameMode => _gameMode;
    public string? ClubType => _clubType;
    public string? Map => _map;
    public string? Orientation => _orientation;
    public string? Username => _username;
    public string? Nickname => _nickname;
    public string? PhoneNumber => _phoneNumber;
    public int Avatar => _avatar;
    public string? GameExperience => _gameExperience;
    public string? Age => _age;
    public string? Height => _height;
    public string? Handedness => _handedness;
    public string? UniqueId => _uniqueId;
    public string? Password => _password;
    public string? Email => _email;

    /// <summary>Written for a start message made inside the game; inbound, only the dispatcher reads "type".</summary>
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.START_SESSION;

    public void SetClubType(string? clubType) => _clubType = clubType;

    public void SetUsername() => _username = DEFAULT_USERNAME;

    /// <summary>Drops the password once the login has it, so no stored model keeps it.</summary>
    public void ClearPassword() => _password = null;
}
