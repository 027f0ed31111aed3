/*
 * Follows the player's profile from empty defaults through a host session, backend replies and
 * settings writes. The tests put replies straight into SetPlayerData, then read the result from
 * the service or by raising the provider events with Ask. They fix which reply values overwrite
 * stored ones, what the registry channels answer, and how saving ends when there is no backend
 * session.
 */
using Newtonsoft.Json;
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.PlayerInfo;

[Collection("StaticState")]
public sealed class ProfileTests
{
    [Fact]
    public void Before_any_login_the_profile_reads_as_empty_defaults()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        PlayerDataService data = rig.PlayerData!;
        Assert.Equal((0L, 0, true, false), (data.Id, data.AvatarIndex, data.Handedness, PlayerDataService.IsInRoom));
        Assert.Null(OnlineServicesRig.Ask(rig.Nickname));
        Assert.Equal(0, OnlineServicesRig.Ask(rig.Rating));
    }

    [Fact]
    public void A_backend_reply_keeps_the_host_nickname_when_empty_and_the_rating_when_zero()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        PlayerDataService data = rig.PlayerData!;
        // The shared data is a JSON string inside the reply, hence the double escaping. The
        // session had set nickname "Annie", username "ann" and avatar 3; the empty nickname leaves
        // "Annie", while "srv" and avatar 6 replace the others.
        data.SetPlayerData(Reply("{\"_atomic_data\":{\"_id\":42,\"_nickname\":\"\",\"_username\":\"srv\",\"_experience\":5,\"_matchmaking_rating\":1200,\"_room_id\":\"r_A_1\"}," +
                                 "\"_sharedData\":\"{\\\"_avatarIndex\\\":6,\\\"_handedness\\\":true}\"}"));
        Assert.Equal((42L, "Annie", "srv", 5, 1200, 6), (data.Id, data.Nickname, data.Username, data.Experience, data.MatchmakingRating, data.AvatarIndex));
        Assert.Null(data._privateInfo); // the reply had no private part

        // Now the reverse: a nickname that is not empty replaces "Annie", while a rating of 0
        // counts as not given and leaves 1200.
        data.SetPlayerData(Reply("{\"_atomic_data\":{\"_id\":42,\"_nickname\":\"Neo\",\"_matchmaking_rating\":0}}"));
        Assert.Equal(("Neo", 1200), (data.Nickname, data.MatchmakingRating));
        data.SetPlayerData(null); // nothing changes
        Assert.Equal("Neo", data.Nickname);
    }

    [Fact]
    public void The_registry_channels_answer_the_id_and_the_nickname_or_else_the_username()
    {
        // The data services are held back so that the registry object with both channels exists
        // before they are spawned.
        using var rig = new OnlineServicesRig(withDataServices: false, withUi: false);
        var id = ContentAsset.Create<DataProviderGameEvent>("PlayerIdProviderEvent");
        var name = ContentAsset.Create<DataProviderGameEvent>("PlayerNicknameProviderEvent");
        rig.Controller.Host.Spawn<Mes>("Mes", m => { m.PlayerIdProviderEvent = id; m.PlayerNicknameProviderEvent = name; });
        rig.SpawnDataServices();
        rig.PlayerData!._listensGameEvents.AddRange(new GameEventBase[] { id, name });
        // The channels joined the list after the service was enabled, so it is switched off and on
        // to take them up.
        rig.PlayerData.SceneObject.SetActive(false);
        rig.PlayerData.SceneObject.SetActive(true);

        rig.PlayerData.SetPlayerDataUserNameSettingsData("ann");
        // The id is answered as text, "0" before any login. With no nickname yet, the name channel
        // falls back to the username, and once a nickname is set it wins.
        Assert.Equal(("0", "ann"), (OnlineServicesRig.Ask(id), OnlineServicesRig.Ask(name)));
        rig.PlayerData.SetPlayerDataNickNameSettingsData("Annie");
        Assert.Equal("Annie", OnlineServicesRig.Ask(name));
        Assert.Empty(rig.UserDataMessages); // settings writes tell the host nothing
    }

    /// <summary>
    /// The session started here is the host's only, so both saves return false and their callbacks
    /// never run, which done = 0 shows. A caller must act on the return value and not wait for the
    /// callback.
    /// </summary>
    [Fact]
    public void Without_a_backend_session_the_save_requests_are_refused_with_their_log_lines()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        int done = 0;
        Assert.False(rig.PlayerData!.SavePrivateAndSharedData(() => done++));
        Assert.False(rig.PlayerData.SaveAtomicData(() => done++));
        rig.PlayerData.GetPlayerData(); // the refusal is ignored
        Assert.Equal(0, done);
        Assert.Contains(rig.AllLines, l => l.EndsWith("SavePrivateAndSharedData, !new PlayerDataSaveNetRequestExecutor", StringComparison.Ordinal));
        Assert.Contains(rig.AllLines, l => l.EndsWith("SaveAtomicData, !new PlayerAtomicDataSaveNetRequestExecutor", StringComparison.Ordinal));
        Assert.Equal("Annie", rig.PlayerData.Nickname);
    }

    private static PlayerDataGetNetResultModel Reply(string json) => JsonConvert.DeserializeObject<PlayerDataGetNetResultModel>(json)!;
}
