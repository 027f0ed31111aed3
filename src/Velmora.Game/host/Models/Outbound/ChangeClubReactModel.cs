using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Tells the host the selected club by its wire name ("changeClub").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ChangeClubReactModel : IReactModel
{
    [JsonProperty("clubType")] private readonly string? _clubType;

    public ChangeClubReactModel(string? clubType)
    {
        _clubType = clubType;
    }

    public string? ClubType => _clubType;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.CHANGE_CLUB;
}
