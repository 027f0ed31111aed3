/*
 * Checks what static entry points and registries answer when no online match or arcade session
 * runs, and how they follow the scene objects behind them. The first test asks the room service
 * before an engine runner exists, then adds a player service and fills it step by step. The
 * registry test builds a template, instantiates it and destroys the copy, watching the static
 * Instance.
 */
using System.Reflection;
using _Velmora.Game.App.Events;
using _Velmora.Game.Arcade.BattleRoyale;
using _Velmora.Game.Arcade.DemolitionDriver;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.PinFinder;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.Multiplayer;

/// <summary>
/// The tests share static services and instances; xUnit does not run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection("StaticState")]
public class StandInTests
{
    [Fact]
    public void Single_play_answers_that_no_online_match_runs()
    {
        Assert.False(NetMultiplayerService.IsRoomActive);
        Assert.False(NetMultiplayerService.IsRoomActive);
        Assert.Null(NetMultiplayerService.SendDataResultModel);
        // Leaving without a room counts as success, so callers need not check for one first.
        Assert.True(NetMultiplayerService.LeaveRoom());
        Assert.False(NetMultiplayerService.IsRoomActive);

        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        Assert.True(NetPlayerService.AllPlayersReady()); // no service at all
        var players = new SceneObject("Players").AddComponent<NetPlayerService>();
        Assert.True(NetPlayerService.AllPlayersReady()); // an empty list
        Assert.Empty(players.Players);
        Assert.False(players.TryGetLocalPlayer(out NetMultiplayerCharacterData? local));
        Assert.Null(local);
        Assert.Equal(0, players.GetLocalPlayerLobbyIndexOrDefault());
        // An unknown id gives 0, the same as the first place, so 0 does not prove that the player
        // is listed.
        Assert.Equal(0, players.GetPlayerLobbyIndexOrDefault("42"));

        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 7, _isReady = true }, 0, 0);
        // The bot shares player number 7 but has its own entry, "7-1". Its ready flag is not set,
        // and one such entry makes AllPlayersReady false.
        players.SetPlayer(new NetMultiplayerBotData { _playerId = 7, _botIndex = 1 }, 0, 0);
        Assert.False(NetPlayerService.AllPlayersReady());
        Assert.Equal("7-1", players.Players[1]!.Id);
        Assert.Equal(1, players.GetPlayerLobbyIndexOrDefault("7-1"));
        EngineObject.DestroyImmediate(players.SceneObject);
    }

    [Fact]
    public void No_pin_finder_or_arcade_session_exists()
    {
        Assert.Null(SessionManager.Instance);
        Assert.Null(SessionManager_BattleRoyale.instance);
        Assert.Null(SessionManager_DemolitionDriver.instance);
        Assert.Empty(new SendDataResultModel().NetMultiplayerObjects);
    }

    [Fact]
    public void The_registry_offers_every_channel_it_was_given()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        SceneObject template = SceneObject.CreateTemplate("Mes");
        var mes = (Mes)template.AddComponent(typeof(Mes));
        FieldInfo[] channels = typeof(Mes).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // A public instance field added to Mes changes this count, and the loop below also needs
        // its type to derive from GameEventBase and have a parameterless constructor.
        Assert.Equal(19, channels.Length);
        foreach (FieldInfo field in channels)
        {
            var asset = (GameEventBase)Activator.CreateInstance(field.FieldType)!;
            asset.Name = field.Name;
            field.SetValue(mes, asset);
        }

        SceneObject live = EngineObject.Instantiate(template);
        Mes registry = Assert.IsType<Mes>(Mes.Instance);
        Assert.Same(live.GetComponent<Mes>(), registry);
        // Each asset bears the name of its field, so a reference lost or swapped when the template
        // is instantiated would show here.
        foreach (FieldInfo field in channels) Assert.Equal(field.Name, ((GameEventBase)field.GetValue(registry)!).Name);
        EngineObject.DestroyImmediate(live);
        Assert.Null(Mes.Instance);
    }
}
