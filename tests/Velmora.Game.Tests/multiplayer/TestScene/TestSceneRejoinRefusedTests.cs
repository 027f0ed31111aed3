using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene.Course;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.TestScene;

/// <summary>A profile that holds a room the scene cannot rejoin (here: no room server at all) ends on the lobby course, not on a start window over nothing.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TestSceneRejoinRefusedTests : IDisposable
{
    private readonly TestSceneRig _rig = new(signIn: false);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_refused_rejoin_forgets_the_room_stops_sending_and_loads_the_lobby_course()
    {
        PlayerDataService.SaveRoomInfoToDatabase("r_oayay_K7Q2", "KEY-1", true, false, "Closed");
        Assert.True(PlayerDataService.IsInRoom);
        Assert.True(_rig.Controller.OnLoginDone());
        Assert.True(_rig.Runner.StepUntil(() => TestMultiplayerMapService.Instance is not null, 120), "the lobby course never loaded");

        Assert.Equal("LobbyCourse", TestMultiplayerMapService.Instance!.SceneObject.Name);
        Assert.Equal("Player_Main", Assert.Single(_rig.Balls()).Key);
        Assert.False(PlayerDataService.IsInRoom);
        Assert.False(NetMultiplayerService.IsRoomActive);
        Assert.False(_rig.Room.IsReJoin);
        Assert.True(_rig.IsShown("StartGameWindow"));
    }
}
