using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>A changed item of the player's data ("updatePlayerData"). The value may be a phone number or an e-mail address.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SettingPlayerDataReactModel : IReactModel
{
    [JsonProperty("dataType")] private readonly string _dataType;
    [JsonProperty("value")] private readonly string? _value;

    /// <summary>A data type outside the enumeration is an argument error naming "dataType".</summary>
    public SettingPlayerDataReactModel(PlayerDataType dataType, string? value)
    {
        _dataType = dataType switch
        {
            PlayerDataType.FULL_NAME => "fullName",
            PlayerDataType.EMAIL => "email",
            PlayerDataType.USER_NAME => "userName",
            PlayerDataType.PHONE => "phone",
            _ => throw new ArgumentOutOfRangeException(nameof(dataType), dataType, "Not a player data type."),
        };
        _value = value;
    }

    public string DataType => _dataType;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.UPDATE_PLAYER_DATA;

    /// <summary>Names the data type only: the value is the user's own.</summary>
    public override string ToString() => nameof(SettingPlayerDataReactModel) + "(" + _dataType + ")";
}
