using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>The room server values of the login reply: message prefix, cipher pass phrase and the two ports.</summary>
public sealed class MultiplayerNetResultModel : BaseNetResultModel
{
    [JsonProperty("_mp_prefix_sec_ver")] private string? _mpPrefixSecVer;
    [JsonProperty("_mp_vlm_psw")] private string? _mpVlmPsw;
    [JsonProperty("_mp_join_room_port")] private int _mpJoinRoomPort;
    [JsonProperty("_mp_send_data_port")] private int _mpSendDataPort;

    public MultiplayerNetResultModel()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public MultiplayerNetResultModel(string? mpPrefixSecVer, string? mpVlmPsw, int mpJoinRoomPort, int mpSendDataPort)
    {
        _mpPrefixSecVer = mpPrefixSecVer;
        _mpVlmPsw = mpVlmPsw;
        _mpJoinRoomPort = mpJoinRoomPort;
        _mpSendDataPort = mpSendDataPort;
    }

    /// <summary>Plain prefix put in front of every enciphered room message.</summary>
    public string? MpPrefixSecVer => _mpPrefixSecVer;

    /// <summary>Pass phrase of the room cipher; a secret, never logged.</summary>
    public string? MpVlmPsw => _mpVlmPsw;

    /// <summary>TCP port of the room server.</summary>
    public int MpJoinRoomPort => _mpJoinRoomPort;

    /// <summary>Base TCP port of the send-data server.</summary>
    public int MpSendDataPort => _mpSendDataPort;
}
