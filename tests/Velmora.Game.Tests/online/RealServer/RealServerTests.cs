/*
 * Runs the client's online services against a server hosted in the same process and checks both
 * ends of the exchange. Each test builds an OnlineBackendRig on the fixture's port, waits for
 * NetLayerService.HasSession, sends its requests and steps the rig until a callback or counter
 * shows the reply. Results are then read through a further request, a spawned service or the
 * server's own domain objects. The server lives for the whole class, so accounts and data stored
 * by one test are still there for the next.
 */
using Microsoft.Extensions.DependencyInjection;
using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PlayerSetLastActiveTimeServices;
using _Velmora.Game.Services.PlayersListServices;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;
using Velmora.Game.Tests.Online.Login;
using _Velmora.Server.Domain;
using _Velmora.Server.Storage;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>
/// The game's own online services against the real server: the login path the desktop starts, player data saved and
/// read back, friends and player lists filled by their services, the presence heartbeat and match history.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RealServerTests : IClassFixture<RealServerFixture>
{
    /// <summary>
    /// xUnit creates a new test class instance per test but hands each one the same fixture, hence
    /// the same server and port.
    /// </summary>
    private readonly RealServerFixture _fixture;

    public RealServerTests(RealServerFixture fixture) => _fixture = fixture;

    /// <summary>
    /// Takes a service from the server's own container, which lets a test arrange or inspect server
    /// state without a client request. An unregistered type throws.
    /// </summary>
    private T Domain<T>() where T : notnull => _fixture.Server.Services.GetRequiredService<T>();

    [Fact]
    public void TheLoginPathTheDesktopStarts_SignsIn_AndTheProfileIsSavedAndReadBack()
    {
        using var rig = new OnlineBackendRig(_fixture.Server.Port);
        // The login service signs in at its start, as in the program: the server was set before it started.
        Assert.True(rig.StepUntil(() => NetLayerService.HasSession), string.Join("\n", rig.Services.AllLines));
        Assert.Contains(rig.Services.AllLines, l => l.Contains("signed in to the backend at 127.0.0.1:" + _fixture.Server.Port, StringComparison.Ordinal));
        long id = rig.Services.PlayerData!.Id;
        Assert.True(id > 0);

        rig.Services.StartSession(); // the host's profile again: a new account's login reply brought none
        // Both saves below raise this one counter, and the wait for 2 keeps the read request from
        // being sent before both are confirmed.
        int saved = 0;
        Assert.True(new PlayerAtomicDataSaveNetRequestExecutor(new PlayerAtomicDataSaveNetRequestModel("Annie", 40, null, null, false, false, null), () => saved++).Send());
        Assert.True(rig.Services.PlayerData.SavePrivateAndSharedData(() => saved++));
        Assert.True(rig.StepUntil(() => saved == 2));
        PlayerDataGetNetResultModel? read = null;
        rig.Services.PlayerData.GetPlayerData();
        Assert.True(new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), m => read = m).Send());
        Assert.True(rig.StepUntil(() => read is not null));

        // The id must be the one assigned at sign-in, while the name and experience come from the
        // atomic save, which shows that the read reached the same account.
        Assert.Equal((id, "Annie", 40), (read!.AtomicData!.Id, read.AtomicData.Nickname, read.AtomicData.Experience));
        Assert.Equal("31", read.PrivateInfo!.Age); // the host's profile, packed by the client and stored as sent
        Assert.Equal(3, read.SharedData!.AvatarIndex);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void FriendsAndPlayersLists_AndTheHeartbeat_WorkAgainstTheServer()
    {
        var accounts = Domain<Accounts>();
        // The Guid gives the second player a login name of its own on the server that the class
        // shares.
        accounts.LoginOrCreate("real-other-" + Guid.NewGuid(), "pw", 0, out AccountRecord? other);
        accounts.SaveAtomic(other!.Id, new AtomicChange("Bob", 5, "r_x_K7Q", null, true, false, "Opened"));
        // The second player has no client here to send heartbeats, so its presence is recorded
        // directly for the active list.
        Domain<Presence>().Touch(other.Id);

        using var rig = new OnlineBackendRig(_fixture.Server.Port);
        Assert.True(rig.StepUntil(() => NetLayerService.HasSession));
        long me = rig.Services.PlayerData!.Id;
        BoolNetResultModel? asked = null;
        Assert.True(new AddFriendRequestExecutor(new IdNetRequestModel(other.Id), r => asked = r).Send());
        Assert.True(rig.StepUntil(() => asked is not null));
        Assert.True(asked!.Result);
        // The request went out from the client, but the other player's consent is given in the
        // server's domain, since no client is signed in for that account.
        Assert.True(Domain<Friendships>().Accept(other.Id, me));

        FriendsListService friends = rig.Spawn<FriendsListService>();
        var textChannel = ContentAsset.Create<DataProviderGameEvent>("PlayerTextInfoProviderEvent");
        rig.Mes.PlayerTextInfoProviderEvent = textChannel;
        // The service must listen on the same channel object that Mes holds, because the raise
        // further down collects its answer from that channel.
        PlayersActiveListService players = rig.Services.Controller.Host.Spawn<PlayersActiveListService>("PlayersActiveListService",
            s => s._listensGameEvents.Add(textChannel));
        rig.Spawn<PlayerSetLastActiveTimeService>();
        Assert.True(rig.StepUntil(() => rig.FriendLists > 0 && rig.PlayerLists > 0));

        var friend = Assert.Single(friends.Friends!);
        Assert.Equal((other.Id, "Bob", true), (friend.Id, friend.Nickname, friend.IsFriend));
        Assert.Contains(players.ActivePlayers!, p => p.Id == other.Id && p.RoomId == "r_x_K7Q");
        PlayerInShowListItemModel shown = players.BuildShowList().Single(p => p.Id == other.Id);
        Assert.DoesNotContain(players.BuildShowList(), p => p.Id == me);
        // The payload is a pair of an index and the list item. The room id "r_x_K7Q" is shown by
        // its last part, K7Q, and as public.
        Assert.Equal("Bob room=K7Q (public)", textChannel.RaiseAndReturnAllResults((0, shown))!.Single());

        long before = Domain<Presence>().LastActiveMs(me, 0);
        // The comparison below is strict and in milliseconds, so a short pause makes sure that a
        // later heartbeat carries a larger value.
        Thread.Sleep(20);
        Assert.True(rig.StepUntil(() => Domain<Presence>().LastActiveMs(me, 0) > before)); // the 3-second heartbeat arrived
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AMatchSavedAtTheEnd_ComesBackInTheHistory()
    {
        using var rig = new OnlineBackendRig(_fixture.Server.Port);
        Assert.True(rig.StepUntil(() => NetLayerService.HasSession));
        long me = rig.Services.PlayerData!.Id;

        BoolNetResultModel? saved = null;
        // The arguments are positional: the fifth, 71, must come back as PlayerScore1 and the last
        // one, 3, as Hole3. Distinct values make a swapped field visible.
        Assert.True(new MatchHistorySaveRequest(new MatchHistorySaveNetRequestModel("shots", 0, 0, 0, 71, 0, 0, 0, "Hollowmere", 2, 0, 0, 0, 1, 2, 3), r => saved = r).Send());
        Assert.True(rig.StepUntil(() => saved is not null));
        MatchHistoryGetResultModel? history = null;
        Assert.True(new MatchHistoryGetRequest(new MatchHistoryGetNetRequestModel(me, 10, 0), r => history = r).Send());
        Assert.True(rig.StepUntil(() => history is not null));

        // Single also demands that this account has no other match, so another test saving one for
        // the same account on the shared server would break it.
        MatchHistoryGetResultModelItem match = Assert.Single(history!.MatchHistoryData!);
        Assert.Equal((me, 71, "Hollowmere", 3), (match.GamerId, match.PlayerScore1, match.CourseName, match.Hole3));
    }
}
