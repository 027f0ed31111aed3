using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.React.Models;

namespace _Velmora.Game.Services.PrivateDataServices;

/// <summary>The player's contact data as the host gave it. Holds a phone number and an e-mail address: never logged.</summary>
public sealed class ReactPrivateInfo : BaseNetModel
{
    [JsonProperty("_phone")] private string? _phone;
    [JsonProperty("_email")] private string? _email;

    public string? Phone => _phone;

    public string? Email => _email;

    public void SetPhone(string? phone) => _phone = phone;

    public void SetEmail(string? email) => _email = email;

    /// <summary>Copies phone and e-mail from the login record, also when they are empty.</summary>
    public void SetLoginData(LoginUserData loginUserData)
    {
        _phone = loginUserData.Phone;
        _email = loginUserData.Email;
    }

    /// <summary>Names the type only, so no contact data reaches a log line.</summary>
    public override string ToString() => nameof(ReactPrivateInfo);
}
