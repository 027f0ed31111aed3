using Newtonsoft.Json;
using _Velmora.Game.Services.PlayersListServices.Helpers;

namespace _Velmora.Game.Services.PlayersListServices;

/// <summary>One entry of the shown players list: an active player, or a recently seen one.</summary>
public sealed class PlayerInShowListItemModel
{
    [JsonProperty("_id")] private readonly long _id;
    [JsonProperty("_activeSecondsAgo")] private readonly long _activeSecondsAgo;
    [JsonProperty("_activeAgo")] private readonly string? _activeAgo = null; // written, never filled: ActiveAgo computes the text
    [JsonProperty("_nickname")] private readonly string? _nickname;
    [JsonProperty("_exp")] private readonly int _exp;
    [JsonProperty("_isCanAddFriend")] private readonly bool _isCanAddFriend;
    [JsonProperty("_roomId")] private readonly string? _roomId;

    public PlayerInShowListItemModel(long id, long activeSecondsAgo, string? nickname, int exp, bool isCanAddFriend, string? roomId)
    {
        (_id, _activeSecondsAgo, _nickname, _exp, _isCanAddFriend, _roomId) = (id, activeSecondsAgo, nickname, exp, isCanAddFriend, roomId);
    }

    public long Id => _id;
    public long ActiveSecondsAgo => _activeSecondsAgo;

    /// <summary>How long ago the player was active, made from the seconds (the stored text is not filled).</summary>
    public string ActiveAgo => _activeAgo ?? PlayerTimeAgoHelper.GetPlayerTimeActiveAgo(_activeSecondsAgo);

    public string? Nickname => _nickname;
    public int Exp => _exp;
    public bool IsCanAddFriend => _isCanAddFriend;
    public string? RoomId => _roomId;
}
