/*
 * Checks the colour of the golf ball's player trail: white, unless a room is active and the local
 * player is among its players, when it is the palette colour at that player's index. One test
 * takes the booted content through these cases in order. The active-room flag and the player list
 * are shared static state, which Dispose puts back.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Flight.VisualAids;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Multiplayer.Characters;

/// <summary>The golf ball of the game's content: its player trail takes the local player's room colour in an online match.</summary>
[Collection("StaticState")]
public sealed class RoomPlayerColorSourceTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        NetMultiplayerService.IsRoomActive = false;
        // The null check lets Dispose finish when the boot failed before the service was made.
        NetPlayerService.Instance?.Clear();
        _rig.Dispose();
    }

    [Fact]
    public void The_player_trail_is_white_offline_and_in_the_local_players_lobby_colour_in_a_match()
    {
        _rig.Boot();
        PlayerDataService.Instance!.SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":42}}"));
        SceneObject ball = _rig.Content.InstantiateTemplate("Templates/Flight/GolfBall")!;
        PlayerTrailController trail = ball.Transform.Find("PlayerTrail")!.SceneObject.GetComponent<PlayerTrailController>()!;
        Assert.IsType<RoomPlayerColorSource>(trail.ColorSource);
        Assert.False(trail.SceneObject.GetComponent<TrailRenderer>()!.Enabled);   // a ball made outside a match shows its tracer alone
        Color white = Color.White with { A = PlayerTrailController.TRAIL_ALPHA };

        NetPlayerService players = NetPlayerService.Instance!;
        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 3 }, 0, 0);
        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 42 }, 0, 0);
        Assert.Equal(white, trail.TrailColor());   // no match under way

        NetMultiplayerService.IsRoomActive = true;
        // Index 1 follows from the order of the id texts. Both players were set with the same
        // place, 0, so the place cannot be what tells them apart.
        Color second = PlayerColorService.Instance!.GetPlayerColor(1);   // "42" comes after "3"
        // Without this check, a palette with two equal colours would let the next assertion pass
        // for the wrong index.
        Assert.NotEqual(PlayerColorService.Instance.GetPlayerColor(0), second);
        Assert.Equal(second with { A = PlayerTrailController.TRAIL_ALPHA }, trail.TrailColor());

        players.RemovePlayer(players.PlayersById["42"]);
        Assert.Equal(white, trail.TrailColor());   // the local player is not in the room
        EngineObject.DestroyImmediate(ball);
        // This ball is made while the room is active, so its trail renderer is on, even though the
        // local player has been removed from the list.
        SceneObject matchBall = _rig.Content.InstantiateTemplate("Templates/Flight/GolfBall")!;
        Assert.True(matchBall.Transform.Find("PlayerTrail")!.SceneObject.GetComponent<TrailRenderer>()!.Enabled);
        EngineObject.DestroyImmediate(matchBall);
    }
}
