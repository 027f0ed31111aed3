/*
 * Holds one row of the match history reply, which MatchHistoryGetResultModel carries in its list.
 * Json.NET fills the private fields by their wire names, or a server sets them all through the
 * long constructor; the getters then hand them out unchanged. The four players are spread over
 * parallel numbered members instead of a list, so the number is what ties an id to its score and
 * character.
 */
using Newtonsoft.Json;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;

/// <summary>One saved match: its time, the four players with their scores and characters, the course and the holes.</summary>
public sealed class MatchHistoryGetResultModelItem
{
    /// <summary>
    /// The attribute text is the contract with the JSON: a field can be renamed freely, but a
    /// changed wire name no longer matches and leaves the field at 0 or null.
    /// </summary>
    [JsonProperty("_now_server_time_ms")] private long _nowServerTimeMs;
    [JsonProperty("_match_t_ms")] private long _matchTimeMs;
    /// <summary>
    /// Player 1's id has no number in its wire name, while the scores and characters start at _1.
    /// </summary>
    [JsonProperty("_gamer_id")] private long _gamerId;
    [JsonProperty("_gamer_id_2")] private long _gamerId2;
    [JsonProperty("_gamer_id_3")] private long _gamerId3;
    [JsonProperty("_gamer_id_4")] private long _gamerId4;
    [JsonProperty("_player_score_1")] private int _playerScore1;
    [JsonProperty("_player_score_2")] private int _playerScore2;
    [JsonProperty("_player_score_3")] private int _playerScore3;
    [JsonProperty("_player_score_4")] private int _playerScore4;
    [JsonProperty("_match_data")] private string? _matchData;
    [JsonProperty("_course_name")] private string? _courseName;
    [JsonProperty("_player_character_1")] private int _playerCharacter1;
    [JsonProperty("_player_character_2")] private int _playerCharacter2;
    [JsonProperty("_player_character_3")] private int _playerCharacter3;
    [JsonProperty("_player_character_4")] private int _playerCharacter4;
    [JsonProperty("_hole_1")] private int _hole1;
    [JsonProperty("_hole_2")] private int _hole2;
    [JsonProperty("_hole_3")] private int _hole3;

    /// <summary>
    /// Json.NET creates the item here and sets the fields afterwards, so a member absent from the
    /// JSON keeps its default.
    /// </summary>
    public MatchHistoryGetResultModelItem()
    {
    }

    /// <summary>A reply as a server makes it, every member given.</summary>
    public MatchHistoryGetResultModelItem(long nowServerTimeMs, long matchTimeMs, long gamerId, long gamerId2, long gamerId3, long gamerId4, int playerScore1, int playerScore2, int playerScore3, int playerScore4, string? matchData, string? courseName, int playerCharacter1, int playerCharacter2, int playerCharacter3, int playerCharacter4, int hole1, int hole2, int hole3)
    {
        // Long runs of parameters share a type, so two swapped arguments still compile; keep the
        // order when calling.
        _nowServerTimeMs = nowServerTimeMs;
        _matchTimeMs = matchTimeMs;
        _gamerId = gamerId;
        _gamerId2 = gamerId2;
        _gamerId3 = gamerId3;
        _gamerId4 = gamerId4;
        _playerScore1 = playerScore1;
        _playerScore2 = playerScore2;
        _playerScore3 = playerScore3;
        _playerScore4 = playerScore4;
        // Kept as given: unlike MatchHistorySaveNetRequestModel, nothing is packed here, so the
        // text must already be packed.
        _matchData = matchData;
        _courseName = courseName;
        _playerCharacter1 = playerCharacter1;
        _playerCharacter2 = playerCharacter2;
        _playerCharacter3 = playerCharacter3;
        _playerCharacter4 = playerCharacter4;
        _hole1 = hole1;
        _hole2 = hole2;
        _hole3 = hole3;
    }

    /// <summary>The server's time when it answered, in milliseconds.</summary>
    public long NowServerTimeMS => _nowServerTimeMs;

    /// <summary>The match's time, in milliseconds.</summary>
    public long MatchTimeMS => _matchTimeMs;

    public long GamerId => _gamerId;
    public long GamerId2 => _gamerId2;
    public long GamerId3 => _gamerId3;
    public long GamerId4 => _gamerId4;

    /// <summary>
    /// Scores pair with ids by number: PlayerScore3 belongs to GamerId3, and PlayerScore1 to the
    /// unnumbered GamerId.
    /// </summary>
    public int PlayerScore1 => _playerScore1;
    public int PlayerScore2 => _playerScore2;
    public int PlayerScore3 => _playerScore3;
    public int PlayerScore4 => _playerScore4;

    /// <summary>The shot records as saved (a data-zip text).</summary>
    public string? MatchData => _matchData;

    public string? CourseName => _courseName;

    public int PlayerCharacter1 => _playerCharacter1;
    public int PlayerCharacter2 => _playerCharacter2;
    public int PlayerCharacter3 => _playerCharacter3;
    public int PlayerCharacter4 => _playerCharacter4;

    public int Hole1 => _hole1;
    public int Hole2 => _hole2;
    public int Hole3 => _hole3;
}
