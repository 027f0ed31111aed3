/*
 * Takes complete JSON texts through a round trip, from text to model and back, and demands the
 * very same text at the end. Goldens pairs each text with the reader for its model type, and a
 * single theory runs them all. The larger texts are put together from smaller ones: the login text
 * contains the player data and the world, and the player data contains the atomic record. A change
 * to one of those shared texts therefore reaches several rows.
 */
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Models.WireNames;

namespace Velmora.Game.Tests.Online.Models;

/// <summary>
/// Result models and their records: every key of a golden text is read into the model and written back under the
/// same spelling, so a misspelt or missing key in either direction changes the text.
/// </summary>
public sealed class ResultModelJsonTests : OnlineTestEngine
{
    /// <summary>
    /// Must stay above PlayerData: static fields are initialised in the order they are written, and
    /// PlayerData would otherwise take in a null here and lose the record from its text.
    /// </summary>
    private static readonly string AtomicData =
        $$$"""{"$type":"{{{Model("PlayerInfoGetRequests.PlayerAtomicData")}}}","_id":5000000001,"_nickname":"Ann","_username":"ann@x","_experience":1200,"_room_id":"p_abc_1","_room_sec_key":"sk","_is_can_join":true,"_is_private_room":false,"_room_status":"Opened","_matchmaking_rating":1510}""";

    /// <summary>
    /// The private part is a JSON string with escaped quotes, not a nested object, and the shared
    /// part is null. Both must come back as they were, so a plain part is not packed on the way
    /// out. Where four braces close together, three end the inserted value and the last one belongs
    /// to the JSON.
    /// </summary>
    private static readonly string PlayerData =
        $$$"""{"$type":"{{{Model("PlayerInfoGetRequests.PlayerDataGetNetResultModel")}}}","_playerInfoVersion":3,"_playerInfo":"{\"_age\":\"30\"}","_sharedDataVersion":4,"_sharedData":null,"_atomic_data":{{{AtomicData}}}}""";

    /// <summary>
    /// Three dollar signs mean that only triple braces insert a value, so the double brace that
    /// closes the nested object at the end stays plain text.
    /// </summary>
    private static readonly string World =
        $$$"""{"$type":"{{{Model("PlayerInfoGetRequests.WorldNetResultModel")}}}","_mp":{"$type":"{{{Model("PlayerInfoGetRequests.MultiplayerNetResultModel")}}}","_mp_prefix_sec_ver":"v2:","_mp_vlm_psw":"phrase","_mp_join_room_port":7001,"_mp_send_data_port":7100}}""";

    /// <summary>
    /// Each row gives a label, a reader for one model type and the text. Lists are written as an
    /// object with their own type name and "$values", unlike the plain arrays of a simple reply.
    /// The last two rows keep an empty list and a null one apart, since turning one into the other
    /// would change the text. The null key in the auth row shows that null members are written out
    /// and not skipped.
    /// </summary>
    public static TheoryData<string, Func<string, object?>, string> Goldens => new()
    {
        { "id", Read<IdNetResultModel>, $$$"""{"$type":"{{{Model("_Common.IdNetResultModel")}}}","_id":-7}""" },
        { "bool", Read<BoolNetResultModel>, $$$"""{"$type":"{{{Model("_Common.BoolNetResultModel")}}}","_result":true}""" },
        { "auth", Read<AuthNetResultModel>, $$$"""{"$type":"{{{Model("AuthRequests.AuthNetResultModel")}}}","_aid":"a1","_key":null}""" },
        { "atomic record", Read<PlayerAtomicData>, AtomicData },
        { "player data", Read<PlayerDataGetNetResultModel>, PlayerData },
        { "world", Read<WorldNetResultModel>, World },
        {
            "login",
            Read<LoginNetResultModel>,
            $$$"""{"$type":"{{{Model("LoginRequests.LoginNetResultModel")}}}","session_id":"s1","_key":"k1","_data":{{{PlayerData}}},"_world":{{{World}}}}"""
        },
        {
            "active players",
            Read<PlayersActiveListNetResultModel>,
            $$$"""{"$type":"{{{Model("PlayersListRequests.PlayersActiveListNetResultModel")}}}","_players":{"$type":"{{{ListOf("PlayersListRequests.PlayerActiveResultModel")}}}","$values":[{"$type":"{{{Model("PlayersListRequests.PlayerActiveResultModel")}}}","_id":11,"_activeSecondsAgo":5,"_nickname":"Bo","_exp":300,"_isCanAddFriend":true,"_roomId":null}]}}"""
        },
        {
            "recent players",
            Read<GetOfflineRecentPlayersNetResultModel>,
            $$$"""{"$type":"{{{Model("PlayersListRequests.GetOfflineRecentPlayersNetResultModel")}}}","_offlinePlayers":{"$type":"{{{ListOf("PlayersListRequests.GetOfflineRecentPlayerResultModel")}}}","$values":[{"$type":"{{{Model("PlayersListRequests.GetOfflineRecentPlayerResultModel")}}}","_id":12,"_nickname":"Cy","_exp":40,"_activeSecondsAgo":7200}]}}"""
        },
        {
            "friends",
            Read<GetFriendListNetResultModel>,
            $$$"""{"$type":"{{{Model("FriendListRequests.GetFriendListRequests.GetFriendListNetResultModel")}}}","_friends":{"$type":"{{{ListOf("FriendListRequests.GetFriendListRequests.GetFriendsResultModel")}}}","$values":[{"$type":"{{{Model("FriendListRequests.GetFriendListRequests.GetFriendsResultModel")}}}","_id":13,"_nickname":"Di","_exp":900,"_activeSecondsAgo":61,"_isWaitingAccept":false,"_isCanAccept":true,"_roomId":"p_xyz_2","_roomSecKey":"k","_isCanJoin":true,"_isPrivateRoom":true,"_roomStatus":"Closed","_isFriend":false}]}}"""
        },
        {
            "waiters",
            Read<GetWaitersListNetResultModel>,
            $$$"""{"$type":"{{{Model("FriendListRequests.GetWaitersListForAcceptRequests.GetWaitersListNetResultModel")}}}","_waitersToAccept":{"$type":"{{{ListOf("FriendListRequests.GetWaitersListForAcceptRequests.GetWaitersResultModel")}}}","$values":[{"$type":"{{{Model("FriendListRequests.GetWaitersListForAcceptRequests.GetWaitersResultModel")}}}","_id":14,"_nickname":"Ed","_exp":1,"_activeSecondsAgo":0}]}}"""
        },
        {
            "match history",
            Read<MatchHistoryGetResultModel>,
            $$$"""{"$type":"{{{Model("MatchHistoryRequests.MatchHistoryGetRequests.MatchHistoryGetResultModel")}}}","_match_history_data":{"$type":"{{{ListOf("MatchHistoryRequests.MatchHistoryGetRequests.MatchHistoryGetResultModelItem")}}}","$values":[{"$type":"{{{Model("MatchHistoryRequests.MatchHistoryGetRequests.MatchHistoryGetResultModelItem")}}}","_now_server_time_ms":1766800000000,"_match_t_ms":1766790000000,"_gamer_id":1,"_gamer_id_2":2,"_gamer_id_3":3,"_gamer_id_4":4,"_player_score_1":71,"_player_score_2":72,"_player_score_3":73,"_player_score_4":74,"_match_data":"$%DATZPDULTPRV>H4sI","_course_name":"Links","_player_character_1":5,"_player_character_2":6,"_player_character_3":7,"_player_character_4":8,"_hole_1":1,"_hole_2":9,"_hole_3":18}]}}"""
        },
        {
            "an empty list stays a list",
            Read<PlayersActiveListNetResultModel>,
            $$$"""{"$type":"{{{Model("PlayersListRequests.PlayersActiveListNetResultModel")}}}","_players":{"$type":"{{{ListOf("PlayersListRequests.PlayerActiveResultModel")}}}","$values":[]}}"""
        },
        {
            "a missing list stays null",
            Read<GetFriendListNetResultModel>,
            $$$"""{"$type":"{{{Model("FriendListRequests.GetFriendListRequests.GetFriendListNetResultModel")}}}","_friends":null}"""
        },
    };

    /// <summary>
    /// Returns object so that readers for different model types fit the one delegate type used in
    /// Goldens, while T still tells the serializer what to build.
    /// </summary>
    private static object? Read<T>(string text) => JsonSerializationHelper.ToObject<T>(text);

    /// <summary>
    /// A new result model needs only its own row in Goldens, with members in the order the
    /// serializer writes them, because the comparison is on the whole text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Goldens))]
    public void AGoldenText_ReadsAndWritesBackUnchanged(string label, Func<string, object?> read, string golden)
    {
        // Only names the row in the test output.
        _ = label;
        object? model = read(golden);

        // Checked first, so that a text that can't be read is reported as such and not as a
        // difference between two texts.
        Assert.NotNull(model);
        // One comparison covers both directions: a key that isn't read leaves a default value
        // behind, and a key written differently changes the spelling. A value that equals its
        // default can't show a failed read, so new rows do better with distinct, non-default
        // values.
        Assert.Equal(golden, JsonSerializationHelper.ToJson(model));
        // A round trip that gives the right text but leaves an entry in Lines still fails.
        Assert.Empty(Lines.Entries);
    }
}
