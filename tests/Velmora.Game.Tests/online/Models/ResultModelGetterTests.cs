/*
 * Feeds hand-written replies to the serializer and checks the typed values the result models give.
 * Read does the parsing and makes sure a model came back; each test then compares groups of
 * getters as tuples. Most values within a group differ from each other, so a getter reading the
 * wrong key gives a visibly wrong number or name. The closing theory covers the forms a list may
 * take in a reply, and how an absent list differs from an empty one.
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

namespace Velmora.Game.Tests.Online.Models;

/// <summary>
/// Replies as the backend sends them (no "$type", plain arrays, members in any order): each getter gives the value
/// of its own key, so two keys swapped between getters show.
/// </summary>
public sealed class ResultModelGetterTests : OnlineTestEngine
{
    /// <summary>
    /// IsType demands exactly T and fails on null, so the tests can use the result without a null
    /// check of their own.
    /// </summary>
    private static T Read<T>(string text) => Assert.IsType<T>(JsonSerializationHelper.ToObject<T>(text));

    [Fact]
    public void TheLoginReply_GivesSessionPlayerDataAndRoomValues()
    {
        // The keys stand in a different order from the getters checked below, with the world ahead
        // of the session values, so nothing can depend on position. The id 5000000001 is beyond 32
        // bits and needs a long.
        LoginNetResultModel login = Read<LoginNetResultModel>("""
            {"_world":{"_mp":{"_mp_send_data_port":7100,"_mp_join_room_port":7001,"_mp_vlm_psw":"phrase","_mp_prefix_sec_ver":"v2:"}},
             "_key":"k1","session_id":"s1",
             "_data":{"_playerInfoVersion":3,"_sharedDataVersion":4,"_atomic_data":{
               "_id":5000000001,"_nickname":"Ann","_username":"ann@x","_experience":1200,"_room_id":"p_abc_1",
               "_room_sec_key":"sk","_is_can_join":true,"_is_private_room":true,"_room_status":"Opened","_matchmaking_rating":1510}}}
            """);
        MultiplayerNetResultModel mp = login.World!.Multiplayer!;
        PlayerAtomicData atomic = login.Data!.AtomicData!;

        Assert.Equal(("s1", "k1"), (login.Sid, login.Key));
        // The two ports, 7001 and 7100, are easy to mix up; the tuple lists the join port first
        // although the reply has it second.
        Assert.Equal(("v2:", "phrase", 7001, 7100), (mp.MpPrefixSecVer, mp.MpVlmPsw, mp.MpJoinRoomPort, mp.MpSendDataPort));
        Assert.Equal((3L, 4L), (login.Data.PrivateInfoVersion, login.Data.SharedDataVersion));
        Assert.Equal((5000000001L, "Ann", "ann@x", 1200, 1510), (atomic.Id, atomic.Nickname, atomic.Username, atomic.Experience, atomic.MatchmakingRating));
        Assert.Equal(("p_abc_1", "sk", true, true, "Opened"), (atomic.RoomId, atomic.RoomSecKey, atomic.IsCanJoin, atomic.IsPrivateRoom, atomic.RoomStatus));
    }

    [Fact]
    public void TheSharedReplies_GiveTheirSingleValues()
    {
        AuthNetResultModel auth = Read<AuthNetResultModel>("""{"_key":"key","_aid":"aid"}""");

        Assert.Equal(("aid", "key"), (auth.Aid, auth.Key));
        Assert.True(Read<BoolNetResultModel>("""{"_result":true}""").Result);
        // A missing result member reads as false, so an empty reply counts as a refusal and not as
        // an error.
        Assert.False(Read<BoolNetResultModel>("{}").Result);
        Assert.Equal(-7L, Read<IdNetResultModel>("""{"_id":-7}""").Id);
        // The same two models can also be made directly with a value, without going through JSON.
        Assert.Equal((true, 8L), (new BoolNetResultModel(true).Result, new IdNetResultModel(8).Id));
    }

    [Fact]
    public void ThePlayerLists_GiveEveryEntryInOrder()
    {
        // The second entry carries only an id, which shows that a sparse entry doesn't stop the
        // list from being read. Index 0 must be the first entry of the reply.
        PlayerActiveResultModel active = Read<PlayersActiveListNetResultModel>("""
            {"_players":[{"_roomId":"r","_isCanAddFriend":true,"_exp":300,"_nickname":"Bo","_activeSecondsAgo":5,"_id":11},{"_id":99}]}
            """).Players![0];
        IReadOnlyList<GetOfflineRecentPlayerResultModel> offline = Read<GetOfflineRecentPlayersNetResultModel>("""
            {"_offlinePlayers":[{"_activeSecondsAgo":7200,"_exp":40,"_nickname":"Cy","_id":12}]}
            """).OfflinePlayers!;
        // Single throws unless the list has exactly one entry, so the count is checked along with
        // the fetch.
        GetWaitersResultModel waiter = Read<GetWaitersListNetResultModel>("""
            {"_waitersToAccept":[{"_activeSecondsAgo":3,"_exp":1,"_nickname":"Ed","_id":14}]}
            """).WaitersToAccept!.Single();

        Assert.Equal((11L, 5L, "Bo", 300, true, "r"), (active.Id, active.ActiveSecondsAgo, active.Nickname, active.Exp, active.IsCanAddFriend, active.RoomId));
        Assert.Equal((12L, "Cy", 40, 7200L), (offline[0].Id, offline[0].Nickname, offline[0].Exp, offline[0].ActiveSecondsAgo));
        Assert.Equal((14L, "Ed", 1, 3L), (waiter.Id, waiter.Nickname, waiter.Exp, waiter.ActiveSecondsAgo));
    }

    [Fact]
    public void AFriend_GivesItsFlagsRoomAndActiveAgoText()
    {
        // The active time of 61 seconds is just past a minute, so the text derived from it must
        // switch from seconds to minutes: 61 / 60 gives 1, hence "1 minutes".
        GetFriendsResultModel friend = Read<GetFriendListNetResultModel>("""
            {"_friends":[{"_id":13,"_nickname":"Di","_exp":900,"_activeSecondsAgo":61,"_isWaitingAccept":true,"_isCanAccept":false,
              "_roomId":"p_xyz_2","_roomSecKey":"k","_isCanJoin":false,"_isPrivateRoom":true,"_roomStatus":"Closed","_isFriend":true}]}
            """).Friends!.Single();

        // ActiveAgo has no key in the reply; it is worked out from the seconds, while
        // ActiveSecondsAgo still gives the raw 61.
        Assert.Equal((13L, "Di", 900, 61L, "Last time:\n1 minutes"), (friend.Id, friend.Nickname, friend.Exp, friend.ActiveSecondsAgo, friend.ActiveAgo));
        Assert.Equal((true, false, false, true, true), (friend.IsWaitingAccept, friend.IsCanAccept, friend.IsCanJoin, friend.IsPrivateRoom, friend.IsFriend));
        Assert.Equal(("p_xyz_2", "k", "Closed"), (friend.RoomId, friend.RoomSecKey, friend.RoomStatus));
    }

    [Fact]
    public void AMatchHistoryItem_GivesEveryMember()
    {
        // The members are listed in reverse, and the numbered ones have values that follow their
        // number: scores 71 to 74, characters 5 to 8, gamer ids 1 to 4. A getter that reads its
        // neighbour's key is then off by one and easy to spot.
        MatchHistoryGetResultModelItem item = Read<MatchHistoryGetResultModel>("""
            {"_match_history_data":[{"_hole_3":18,"_hole_2":9,"_hole_1":1,"_player_character_4":8,"_player_character_3":7,"_player_character_2":6,
              "_player_character_1":5,"_course_name":"Links","_match_data":"zip","_player_score_4":74,"_player_score_3":73,"_player_score_2":72,
              "_player_score_1":71,"_gamer_id_4":4,"_gamer_id_3":3,"_gamer_id_2":2,"_gamer_id":1,"_match_t_ms":1766790000000,"_now_server_time_ms":1766800000000}]}
            """).MatchHistoryData!.Single();

        // Both times are in milliseconds and too large for an int; here the match lies 10,000,000
        // ms before the server time.
        Assert.Equal((1766800000000L, 1766790000000L), (item.NowServerTimeMS, item.MatchTimeMS));
        Assert.Equal((1L, 2L, 3L, 4L), (item.GamerId, item.GamerId2, item.GamerId3, item.GamerId4));
        Assert.Equal((71, 72, 73, 74), (item.PlayerScore1, item.PlayerScore2, item.PlayerScore3, item.PlayerScore4));
        Assert.Equal((5, 6, 7, 8), (item.PlayerCharacter1, item.PlayerCharacter2, item.PlayerCharacter3, item.PlayerCharacter4));
        // The match data comes out just as it stood in the reply; "zip" is an ordinary text here
        // and passes through untouched.
        Assert.Equal(("zip", "Links", 1, 9, 18), (item.MatchData, item.CourseName, item.Hole1, item.Hole2, item.Hole3));
    }

    /// <summary>
    /// A list may come as a plain array or wrapped in an object with "$values", here without a type
    /// name. A count of -1 stands for no list at all, so a null or missing member is kept apart
    /// from an empty list, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"_players":[]}""", 0)]
    [InlineData("""{"_players":{"$values":[{"_id":1},{"_id":2}]}}""", 2)]
    [InlineData("""{"_players":{"$values":[]}}""", 0)]
    [InlineData("""{"_players":null}""", -1)]
    [InlineData("{}", -1)]
    public void APlayerArray_ReadsAsAList_WhateverItsForm_AndNoArrayGivesNoList(string reply, int expectedCount)
    {
        IReadOnlyList<PlayerActiveResultModel>? players = Read<PlayersActiveListNetResultModel>(reply).Players;

        // The null-conditional count turns a null list into -1, a number no real list can have.
        Assert.Equal(expectedCount, players?.Count ?? -1);
    }
}
