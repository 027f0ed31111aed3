using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;

/// <summary>The request of "gamer_gdata$save": the private and shared profile parts, each as a data-zip text of its JSON.</summary>
public sealed class PlayerDataSaveNetRequestModel : BaseNetRequestModel, ILogInspectorModelGetter
{
    [JsonProperty("gamergdata")] private readonly string? _gamerGData;
    [JsonProperty("shareddata")] private readonly string? _sharedData;

    /// <summary>Packs both parts now; a missing part is written as null.</summary>
    public PlayerDataSaveNetRequestModel(object? privateInfo, object? sharedData)
    {
        _gamerGData = privateInfo is null ? null : Compress(privateInfo);
        _sharedData = sharedData is null ? null : Compress(sharedData);
    }

    /// <summary>The private part's data-zip text, as sent.</summary>
    public string? PrivateInfoText => _gamerGData;

    /// <summary>The shared part's data-zip text, as sent.</summary>
    public string? SharedDataText => _sharedData;

    /// <summary>Gives nothing: the profile is not shown in the request inspector.</summary>
    public string? LogModel => null;
}
