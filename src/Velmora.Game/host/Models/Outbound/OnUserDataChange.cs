using Newtonsoft.Json;

namespace _Velmora.React.Models;

/// <summary>
/// The player's data after a change ("onUserDataChange"), sent by the player data's change requests. Carries the
/// phone number and e-mail address: never logged (its text form names the type only).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct OnUserDataChange
{
    public const string TYPE = "onUserDataChange";

    [JsonProperty("phoneNumber", Order = 1)] private readonly string? _phoneNumber;
    [JsonProperty("email", Order = 2)] private readonly string? _email;
    [JsonProperty("avatar", Order = 3)] private readonly int _avatar;
    [JsonProperty("nickname", Order = 4)] private readonly string? _nickname;
    [JsonProperty("username", Order = 5)] private readonly string? _username;

    public OnUserDataChange(string? phoneNumber, string? email, int avatar, string? nickname, string? username)
    {
        _phoneNumber = phoneNumber;
        _email = email;
        _avatar = avatar;
        _nickname = nickname;
        _username = username;
    }

    [JsonProperty("type", Order = 0)]
    public string Type => TYPE;

    public string? PhoneNumber => _phoneNumber;
    public string? Email => _email;
    public int Avatar => _avatar;
    public string? Nickname => _nickname;
    public string? Username => _username;

    public override string ToString() => TYPE;
}
