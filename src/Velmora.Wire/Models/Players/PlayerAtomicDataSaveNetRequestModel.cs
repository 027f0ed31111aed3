using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;

/// <summary>The request of "gamer$save_atomic_data": the player's nickname, experience and room values.</summary>
public sealed class PlayerAtomicDataSaveNetRequestModel : BaseNetRequestModel, ILogInspectorModelGetter
{
    [JsonProperty("_nickname")] private readonly string? _nickname;
    [JsonProperty("_experience")] private readonly int _experience;
    [JsonProperty("room_id")] private readonly string? _roomId;
    [JsonProperty("room_sec_key")] private readonly string? _roomSecKey;
    [JsonProperty("is_can_join")] private readonly bool _isCanJoin;
    [JsonProperty("is_private_room")] private readonly bool _isPrivateRoom;
    [JsonProperty("room_status")] private readonly string? _roomStatus;

    /// <param name="roomStatus">The name of a room status value, such as "Opened", "Leaved" or "Closed".</param>
    public PlayerAtomicDataSaveNetRequestModel(string? nickname, int experience, string? roomId, string? roomSecKey,
        bool isCanJoin, bool isPrivateRoom, string? roomStatus)
    {
        _nickname = nickname;
        _experience = experience;
        _roomId = roomId;
        _roomSecKey = roomSecKey;
        _isCanJoin = isCanJoin;
        _isPrivateRoom = isPrivateRoom;
        _roomStatus = roomStatus;
    }

    /// <summary>Gives nothing: the room security key is not shown in the request inspector.</summary>
    public string? LogModel => null;
}
