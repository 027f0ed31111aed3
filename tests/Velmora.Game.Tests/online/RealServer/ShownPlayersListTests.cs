/*
 * Checks how PlayersActiveListService merges active and recent players into the shown list, and
 * how its text and can-add-friend providers answer for each entry. Answer plays the backend's side
 * from authentication through login to the list replies, and the test steps the rig until the list
 * event has fired before it builds the list.
 */
using _Velmora.Game.App.Events;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.PlayersListServices;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>
/// The shown players list from replies a real server never sends (the local player among the recent ones, a recent
/// player who is also active), through the scripted backend.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ShownPlayersListTests
{
    /// <summary>
    /// The players reply below repeats this id as a literal 5, so the two must change together.
    /// </summary>
    private const long Self = 5;
    private static readonly NetDatabaseCipherSettings Cipher = new(NetDatabaseCipherSettings.DEFAULT_VECTOR, NetDatabaseCipherSettings.DEFAULT_SALT);

    /// <summary>
    /// The order of the checks follows the handshake: the auth reply is framed but not enciphered,
    /// the login is recognised by the sid "aid-1" and uses the auth key, and every later request
    /// gets the players reply under the session key.
    /// </summary>
    private static byte[]? Answer(TestBackendRequest request)
    {
        (string sid, string method, _) = TestBackendProtocol.Parse(request.Text);
        if (method == NetLayerConstants.AUTH_EXECUTOR_NAME)
            return TestBackendProtocol.Framed("{\"_aid\":\"aid-1\",\"_key\":\"auth-key\"}");
        if (sid == "aid-1")
            return TestBackendProtocol.EncipheredReply("{\"session_id\":\"sid-1\",\"_key\":\"session-key\",\"_data\":{\"_atomic_data\":{\"_id\":" + Self + "}}}", "auth-key", Cipher);
        return TestBackendProtocol.EncipheredReply(
            "{\"_players\":[{\"_id\":7,\"_nickname\":\"  Ann  \",\"_isCanAddFriend\":true,\"_roomId\":\"s_ab_K7Q\"},null]," +
            "\"_offlinePlayers\":[{\"_id\":7,\"_nickname\":\"Ann\"},{\"_id\":5,\"_nickname\":\"Me\",\"_activeSecondsAgo\":90},{\"_id\":9,\"_nickname\":\" Cid\"}]}",
            "session-key", Cipher);
    }

    [Fact]
    public void TheLocalPlayer_IsKeptAmongTheRecent_MarkedSelf_AndAnActivePlayerIsListedOnce()
    {
        using var backend = new TestBackend(TestBackendProtocol.EndMark, Answer);
        using var rig = new OnlineBackendRig(backend.Port);
        var text = ContentAsset.Create<DataProviderGameEvent>("PlayerTextInfoProviderEvent");
        var canAdd = ContentAsset.Create<DataProviderGameEvent>("IsCanAddFriendProviderEvent");
        (rig.Mes.PlayerTextInfoProviderEvent, rig.Mes.IsCanAddFriendProviderEvent) = (text, canAdd);
        PlayersActiveListService players = rig.Services.Controller.Host.Spawn<PlayersActiveListService>("PlayersActiveListService",
            s => s._listensGameEvents.AddRange(new GameEventBase[] { text, canAdd }));
        Assert.True(rig.StepUntil(() => rig.PlayerLists > 0));

        IReadOnlyList<PlayerInShowListItemModel> shown = players.BuildShowList();

        // Player 7 leads as active and its recent duplicate is dropped, the null entry is skipped,
        // and 5 and 9 follow in reply order.
        Assert.Equal(new long[] { 7, 5, 9 }, shown.Select(p => p.Id));
        string?[] texts = shown.Select(p => (string?)text.RaiseAndReturnAllResults((0, p))!.Single()).ToArray();
        Assert.Equal(new[] { "Ann room=K7Q (private)", "Me (self)", "Cid" }, texts);
        Assert.Equal(new object[] { true, false, true }, shown.Select(p => canAdd.RaiseAndReturnAllResults((0, p))!.Single()));
        // 90 seconds are shown as 1 whole minute, the remaining 30 dropped.
        Assert.Equal("Last time:\n1 minutes", shown[1].ActiveAgo);
        // A payload of the wrong shape is answered with false, not with an exception.
        Assert.Equal(false, canAdd.RaiseAndReturnAllResults("not a pair")!.Single());
    }
}
