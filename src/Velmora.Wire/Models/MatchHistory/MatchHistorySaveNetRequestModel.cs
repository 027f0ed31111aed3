using Newtonsoft.Json;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;

/// <summary>
/// The request of "match_history$add", sent by player 1 at the end of an online match: the other players' ids, all
/// scores and characters, the course, the holes and the shot records as a data-zip text.
/// </summary>
public sealed class MatchHistorySaveNetRequestModel : BaseNetRequestModel
{
    [JsonProperty("gamer_id_2")] private readonly long _gamerId2;
    [JsonProperty("gamer_id_3")] private readonly long _gamerId3;
    [JsonProperty("gamer_id_4")] private readonly long _gamerId4;
    [JsonProperty("player_score_1")] private readonly int _playerScore1;
    [JsonProperty("player_score_2")] private readonly int _playerScore2;
    [JsonProperty("player_score_3")] private readonly int _playerScore3;
    [JsonProperty("player_score_4")] private readonly int _playerScore4;
    [JsonProperty("match_data")] private readonly string? _matchData;
    [JsonProperty("course_name")] private readonly string? _courseName;
    [JsonProperty("player_character_1")] private readonly int _playerCharacter1;
    [JsonProperty("player_character_2")] private readonly int _playerCharacter2;
    [JsonProperty("player_character_3")] private readonly int _playerCharacter3;
    [JsonProperty("player_character_4")] private readonly int _playerCharacter4;
    [JsonProperty("hole_1")] private readonly int _hole1;
    [JsonProperty("hole_2")] private readonly int _hole2;
    [JsonProperty("hole_3")] private readonly int _hole3;

    /// <param name="matchData">The shot records as plain text; stored packed as a data-zip text.</param>
    public MatchHistorySaveNetRequestModel(string? matchData, long gamerId2, long gamerId3, long gamerId4,
        int playerScore1, int playerScore2, int playerScore3, int playerScore4, string? courseName,
        int playerCharacter1, int playerCharacter2, int playerCharacter3, int playerCharacter4,
        int hole1, int hole2, int hole3)
    {
        _matchData = DataZipUltimateProvider.Decrease(matchData);
        _gamerId2 = gamerId2;
        _gamerId3 = gamerId3;
        _gamerId4 = gamerId4;
        _playerScore1 = playerScore1;
        _playerScore2 = playerScore2;
        _playerScore3 = playerScore3;
        _playerScore4 = playerScore4;
        _courseName = courseName;
        _playerCharacter1 = playerCharacter1;
        _playerCharacter2 = playerCharacter2;
        _playerCharacter3 = playerCharacter3;
        _playerCharacter4 = playerCharacter4;
        _hole1 = hole1;
        _hole2 = hole2;
        _hole3 = hole3;
    }

    /// <summary>The shot records unpacked again; null when there were none.</summary>
    public string? MatchData => DataZipUltimateProvider.Extract(_matchData);
}
