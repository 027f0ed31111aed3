/*
 * Runs friend, player list and match history calls through the wire client against a whole
 * backend, once per kind of store. The abstract class holds the tests and its two subclasses
 * supply the store, so a new test here runs on both. Each test makes its own rig, signs its
 * players in and then calls methods by name; Id works only after that sign-in.
 */
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>Friend requests and friendships, the active and recent player lists, and match history pages.</summary>
public abstract class FriendsAndListsTests
{
    /// <summary>
    /// Read by each test when it builds its rig, so a subclass need override nothing else.
    /// </summary>
    protected abstract StoreKind Store { get; }

    private static long Id(WireClient client) => client.Login!.Data!.AtomicData!.Id;

    /// <summary>
    /// Returns the server's own verdict: false means the request was answered but refused, while a
    /// reply without a model throws.
    /// </summary>
    private static async Task<bool> Ask(WireClient client, string method, long other) =>
        (await client.CallAsync<BoolNetResultModel>(method, new IdNetRequestModel(other))).Model!.Result;

    private static async Task<GetFriendsResultModel[]> Friends(WireClient client) =>
        (await client.CallAsync<GetFriendListNetResultModel>(NetLayerConstants.PLAYER_GET_FRIENDS_EXECUTOR_NAME, new EmptyNetRequestModel())).Model!.Friends!.ToArray();

    [SkippableFact]
    public async Task ARequest_WaitsForTheAnswer_ThenBothAreFriends_AndOnlyFriendsSeeTheRoomKey()
    {
        using var rig = new BackendRig(Store);
        WireClient ann = await rig.SignedInAsync("ann"), bob = await rig.SignedInAsync("bob");
        // Bob stores a room and its key before anyone asks, so the null key seen below is withheld
        // rather than missing.
        await bob.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new PlayerAtomicDataSaveNetRequestModel("Bob", 3, "p_r_1", "secret", true, false, "Opened"));

        Assert.True(await Ask(ann, NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME, Id(bob)));
        // A repeated request is refused and leaves a single entry, which the Single below
        // confirms.
        Assert.False(await Ask(ann, NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME, Id(bob)));
        GetFriendsResultModel asked = (await Friends(ann)).Single();
        Assert.Equal((Id(bob), "Bob", true, false, false, null), (asked.Id, asked.Nickname, asked.IsWaitingAccept, asked.IsCanAccept, asked.IsFriend, asked.RoomSecKey));
        var waiters = (await bob.CallAsync<GetWaitersListNetResultModel>(NetLayerConstants.PLAYER_GET_WAITERS_LIST_TO_ACCEPT_EXECUTOR_NAME, new EmptyNetRequestModel())).Model!;
        Assert.Equal(Id(ann), waiters.WaitersToAccept!.Single().Id);
        Assert.True((await Friends(bob)).Single().IsCanAccept);

        Assert.True(await Ask(bob, NetLayerConstants.PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME, Id(ann)));
        GetFriendsResultModel friend = (await Friends(ann)).Single();
        Assert.Equal((true, false, false, "secret", "p_r_1"), (friend.IsFriend, friend.IsWaitingAccept, friend.IsCanAccept, friend.RoomSecKey, friend.RoomId));

        // Removal by one side ends the friendship for both: Bob's list is empty too.
        Assert.True(await Ask(ann, NetLayerConstants.PLAYER_FRIENDS_REMOVE_FRIEND_REQUEST, Id(bob)));
        Assert.Empty(await Friends(bob));
    }

    [SkippableFact]
    public async Task FriendRequests_ToOneselfOrNobody_OrAnswersWithoutARequest_AreFalse()
    {
        using var rig = new BackendRig(Store);
        WireClient ann = await rig.SignedInAsync("ann"), bob = await rig.SignedInAsync("bob");

        Assert.False(await Ask(ann, NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME, Id(ann)));
        Assert.False(await Ask(ann, NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME, 999_999));
        // This must come before the request below, since it checks an answer where nothing was
        // asked.
        Assert.False(await Ask(ann, NetLayerConstants.PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME, Id(bob)));
        Assert.True(await Ask(ann, NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME, Id(bob)));
        Assert.False(await Ask(ann, NetLayerConstants.PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME, Id(bob))); // one's own request
        // Denying deletes the request on the asker's side as well.
        Assert.True(await Ask(bob, NetLayerConstants.PLAYER_FRIENDS_DENY_FRIEND_REQUEST, Id(ann)));
        Assert.Empty(await Friends(ann));
    }

    [SkippableFact]
    public async Task ActivePlayers_AreThoseSeenWithin20Seconds_AndRecentOnesFollowUntilAWeekHasPassed()
    {
        using var rig = new BackendRig(Store);
        WireClient ann = await rig.SignedInAsync("ann"), bob = await rig.SignedInAsync("bob"), cid = await rig.SignedInAsync("cid");
        await cid.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new PlayerAtomicDataSaveNetRequestModel("Cid", 500, null, null, false, false, null));
        // Ann is seen again at 15 s and the lists are read at 25 s. She was last seen 10 s ago and
        // is active; Bob and Cid were last seen 25 s ago, past the 20 s limit.
        rig.Clock.Advance(TimeSpan.FromSeconds(15));
        await ann.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME, new EmptyNetRequestModel());
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        rig.Presence.Flush();

        // Captures the variable ann rather than its value, so after the new sign-in below it calls
        // through the new client.
        async Task<(long[] Active, long[] Recent)> Lists(int min, int max, int count)
        {
            var active = (await ann.CallAsync<PlayersActiveListNetResultModel>(NetLayerConstants.PLAYER_GET_ACTIVE_PLAYERS, new PlayersActiveListNetRequestModel(min, max))).Model!;
            var recent = (await ann.CallAsync<GetOfflineRecentPlayersNetResultModel>(NetLayerConstants.PLAYER_GET_OFFLINE_RECENT_PLAYERS, new GetOfflineRecentPlayersNetRequestModel(count, min, max))).Model!;
            return (active.Players!.Select(p => p.Id).ToArray(), recent.OfflinePlayers!.Select(p => p.Id).ToArray());
        }

        (long[] active, long[] recent) = await Lists(0, int.MaxValue, 15);
        Assert.Equal(new[] { Id(ann) }, active);
        // Both sides are sorted, so the order of recent players is not checked here.
        Assert.Equal(new[] { Id(bob), Id(cid) }.Order(), recent.Order());
        // Cid saved 500, the one value within 100 to 1000; the next line checks that the count
        // caps the list.
        Assert.Equal(new[] { Id(cid) }, (await Lists(100, 1000, 15)).Recent);
        Assert.Single((await Lists(0, int.MaxValue, 1)).Recent);

        // Eight days exceed the week, so Bob and Cid drop out of the recent list.
        rig.Clock.Advance(TimeSpan.FromDays(8));
        ann = await rig.SignedInAsync("ann");
        Assert.Empty((await Lists(0, int.MaxValue, 15)).Recent);
    }

    [SkippableFact]
    public async Task MatchHistory_IsEveryPlayers_NewestFirst_InPages()
    {
        using var rig = new BackendRig(Store);
        WireClient ann = await rig.SignedInAsync("ann"), bob = await rig.SignedInAsync("bob");
        for (int i = 1; i <= 3; i++)
        {
            // Moving the clock gives each match its own time, without which newest first would be
            // undecided.
            rig.Clock.Advance(TimeSpan.FromMinutes(1));
            // The request names Bob alone; the first gamer read back below is Ann, who made the
            // call. Scores run 71, 72, 73.
            var save = new MatchHistorySaveNetRequestModel("shots " + i, Id(bob), 0, 0, 70 + i, 72, 0, 0, "Hollowmere", 1, 2, 0, 0, 1, 2, 3);
            Assert.True((await ann.CallAsync<BoolNetResultModel>(NetLayerConstants.MATCH_HISTORY_ADD, save)).Model!.Result);
        }

        var page = (await bob.CallAsync<MatchHistoryGetResultModel>(NetLayerConstants.MATCH_HISTORY_GET, new MatchHistoryGetNetRequestModel(Id(bob), 2, 0))).Model!;
        // The last two arguments are page size and offset: skipping the two newest of three leaves
        // the match with score 71.
        var rest = (await bob.CallAsync<MatchHistoryGetResultModel>(NetLayerConstants.MATCH_HISTORY_GET, new MatchHistoryGetNetRequestModel(Id(bob), 2, 2))).Model!;

        Assert.Equal(new[] { 73, 72 }, page.MatchHistoryData!.Select(m => m.PlayerScore1));
        MatchHistoryGetResultModelItem last = rest.MatchHistoryData!.Single();
        Assert.Equal((Id(ann), Id(bob), "Hollowmere", 71), (last.GamerId, last.GamerId2, last.CourseName, last.PlayerScore1));
        // The shots come back packed and must be extracted before they can be compared.
        Assert.Equal("shots 1", _Velmora.Game.Online.Compression.DataZipUltimateProvider.Extract(last.MatchData));
    }
}

public sealed class FriendsAndListsTestsOnSqlite : FriendsAndListsTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

public sealed class FriendsAndListsTestsOnPostgres : FriendsAndListsTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}
