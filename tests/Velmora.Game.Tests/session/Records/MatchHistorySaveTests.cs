/*
 * Runs one online match from start to end through the services that record it, then reads the save
 * request that reaches the test backend. The start event, a change of hole and one shot feed the
 * course, hole and shot services, while the players come from a static result model set
 * beforehand. Raising the end event gathers all of this into one enciphered request. The test
 * deciphers it and checks each group of fields, so a break anywhere between recording and sending
 * shows up here.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Session.Records;

/// <summary>The end of an online match hands its shots, players, course and holes to the backend's match history.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class MatchHistorySaveTests
{
    /// <summary>
    /// The set-up action runs on the template before it is instantiated, so the spawned copy is
    /// created with its events and variables already assigned instead of receiving them afterwards.
    /// </summary>
    private static T Spawn<T>(Action<T>? setUp = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(typeof(T).Name);
        T component = template.AddComponent<T>();
        setUp?.Invoke(component);
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }

    [Fact]
    public void An_online_match_of_three_holes_ends_with_one_save_request_of_its_shots_players_course_and_holes()
    {
        using var harness = new NetLayerHarness();
        harness.LogIn();
        harness.ReplyJson("{\"_result\":true}");
        var onlineStart = ContentAsset.Create<GameEvent>("OnOnlineMatchStart");
        var onlineEnd = ContentAsset.Create<GameEvent>("OnOnlineMatchEnd");
        var currentHole = ContentAsset.Create<IntVariable>("CurrentHole");
        var mapName = ContentAsset.Create<StringVariable>("CurrentMapName");
        mapName.Value = "Hollowmere Links";
        Spawn<Gvs>(g =>
        {
            g._onOnlineMatchStartEvent = onlineStart;
            g._onOnlineMatchEndEvent = onlineEnd;
            g._currentHoleIntVariable = currentHole;
            g._currentMapName = mapName;
        });
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>("Shots");
        Spawn<MatchShotDataService>(s => s._shotHandlerPayloadGameEvent = shots);
        var holes = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
        // The hole numbers in the save come from these names: "Hole 4", "Hole 5" and "Hole 6" must
        // arrive as 4, 5 and 6. There are exactly three because the save refuses a course of any
        // other length.
        foreach (string name in new[] { "Hole 4", "Hole 5", "Hole 6" }) holes.Add(new GolfHoleReferences { name = name });
        Spawn<MatchDataService>(s => s._golfHoleReferencesCollection = holes);
        Spawn<MatchPlayersDataService>();
        Spawn<MatchHistorySaveDataService>();
        // The bot carries its owner's id 11, yet the save must give it id 0, so a bot is not
        // credited to the human player who brought it.
        var room = new NetMultiplayerObject(new NetMultiplayerPlayerData { _playerId = 11, _totalScore = -3, _characterId = 1 }, new List<NetMultiplayerBotData?>());
        room.Bots!.Add(new NetMultiplayerBotData { _playerId = 11, _botIndex = 0, _totalScore = 4, _characterId = 2 });
        NetMultiplayerService.SendDataResultModel = new SendDataResultModel { NetMultiplayerObjects = { room } };
        try
        {
            onlineStart.Raise();
            // The hole has to be set before the shot is raised, because the shot is stored under
            // the hole that is current at that moment; the match data below must therefore say 2.
            currentHole.Value = 2;
            shots.Raise(new ShotHandlerPayload(new Vector3(1f, 0f, 2f), Quaternion.Identity, 150f, 160f, 3f, 1f, 0f, 0f, 30f, 20f,
                Vector3.Zero, new Vector3(1f, 0f, 150f), Array.Empty<Vector3>()));
            onlineEnd.Raise();

            // The save is sent over several frames, so the harness is stepped until three requests
            // in total have arrived. The save is the one on connection index 2, and Single fails
            // if that connection carried a second one.
            Assert.True(harness.StepUntil(() => harness.Backend.Requests.Count == 3), "no save request reached the backend");
            TestBackendRequest request = harness.Backend.Requests.Single(r => r.ConnectionIndex == 2);
            (string Method, string Json)? plain = TestBackendProtocol.Decipher(request.Text, NetLayerHarness.SessionKey, harness.Cipher);
            Assert.Equal("match_history$add", plain?.Method);
            JObject save = JObject.Parse(plain!.Value.Json);
            // Filling begins at the second slot: player 11 with score -3 and character 1 goes to
            // the fields ending in 2, and the bot with score 4 and character 2 to those ending in
            // 3. The first and fourth slots keep zeros.
            Assert.Equal((11L, 0L, 0L), ((long)save["gamer_id_2"]!, (long)save["gamer_id_3"]!, (long)save["gamer_id_4"]!));
            Assert.Equal((0, -3, 4, 0), ((int)save["player_score_1"]!, (int)save["player_score_2"]!, (int)save["player_score_3"]!, (int)save["player_score_4"]!));
            Assert.Equal((0, 1, 2, 0), ((int)save["player_character_1"]!, (int)save["player_character_2"]!, (int)save["player_character_3"]!, (int)save["player_character_4"]!));
            Assert.Equal("Hollowmere Links", (string?)save["course_name"]);
            Assert.Equal((4, 5, 6), ((int)save["hole_1"]!, (int)save["hole_2"]!, (int)save["hole_3"]!));
            // The shots travel as a compressed string inside the JSON, so they have to be
            // extracted before they can be parsed as an array.
            JArray matchData = JArray.Parse(DataZipUltimateProvider.Extract((string?)save["match_data"])!);
            Assert.Equal(2, (int)matchData.Single()["_holeNumber"]!);
            Assert.Equal(150f, (float)matchData.Single()["_carryDistance"]!);
            Assert.DoesNotContain(harness.Lines.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // The result model is static and would outlive this test, so it is cleared even when
            // an assertion fails.
            NetMultiplayerService.SendDataResultModel = null;
        }
    }
}
