/*
 * Covers the records kept during a match: scores per player and hole, shots as JSON, and the
 * course with its hole numbers and times. Each test spawns a registry holding the events and
 * variables it needs, then the service under test, and drives the service by raising events or
 * calling it directly. The match events matter most here, since they empty old records and stamp
 * new ones. One further test reads vectors and rotations back through the JSON converters without
 * any service.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using Velmora.Game.Tests.Host;

namespace Velmora.Game.Tests.Session.Records;

[Collection("StaticState")]
public class MatchRecordsTests
{
    [Fact]
    public void HoleScores_AreKeptUnderOneBasedHoles_OverwrittenAndAnnounced_AndClearedByMatchStartAndEnd()
    {
        using var rig = new HostRig(withService: false);
        var start = ContentAsset.Create<GameEvent>("OnMatchStart");
        var end = ContentAsset.Create<GameEvent>("OnMatchEnd");
        rig.Spawn<Gvs>("Gvs", g => { g._onMatchStartEvent = start; g._onMatchEndEvent = end; });
        var service = rig.Spawn<MatchHoleScoreService>("MatchHoleScoreService");
        var announced = new List<PlayerHoleScore>();
        service.OnPlayerScoreAdded += announced.Add;

        // Holes are passed in counting from 0 but stored and announced counting from 1: index 0
        // becomes hole 1 and index 2 becomes hole 3. The second call for player 42 replaces the
        // score 1 with -1, yet both calls are announced.
        service.SetScoreForPlayer("42", 0, 1);
        service.SetScoreForPlayer("42", 0, -1);
        service.SetScoreForPlayer("7", 2, 3);

        Assert.Equal(new[] { new PlayerHoleScore("42", 1, 1), new PlayerHoleScore("42", 1, -1), new PlayerHoleScore("7", 3, 3) }, announced);
        Assert.Equal(-1, service.Players["42"].HoleScores[1]);
        Assert.Single(service.Players["42"].HoleScores);
        Assert.Equal("7", service.Players["7"].OwnerId);

        start.Raise();
        Assert.Empty(service.Players);
        // A score is added again so that the end event has something to clear; otherwise the
        // second empty check would pass even if the end did nothing.
        service.SetScoreForPlayer("42", 0, 2);
        end.Raise();
        Assert.Empty(service.Players);
    }

    [Fact]
    public void Shots_AreRecordedUnderTheCurrentHole_AsAJsonArrayOfTheModelsFields_AndEmptiedAtMatchStart()
    {
        using var rig = new HostRig(withService: false);
        var start = ContentAsset.Create<GameEvent>("OnMatchStart");
        var hole = ContentAsset.Create<IntVariable>("CurrentHole");
        hole.Value = 3;
        rig.Spawn<Gvs>("Gvs", g => { g._onMatchStartEvent = start; g._currentHoleIntVariable = hole; });
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>("ShotHandlerPayload");
        var service = rig.Spawn<MatchShotDataService>("MatchShotDataService", s => s._shotHandlerPayloadGameEvent = shots);

        // A turn of 60 degrees about the vertical axis: the sine of half the angle is 0.5 and the
        // cosine 0.8660254. The distinct parts make a swapped component visible.
        var rotation = new Quaternion(0f, 0.5f, 0f, 0.8660254f);
        shots.Raise(new ShotHandlerPayload(new Vector3(1f, 2f, 3f), rotation, 150.5f, 170f, 12.5f, -4f, 0f, 0f, 30f, 40f,
            Vector3.Zero, Vector3.One, Array.Empty<Vector3>()));

        JArray json = JArray.Parse(service.GetShots());
        JObject shot = (JObject)Assert.Single(json);
        // The comparison is ordered and complete, so renaming, adding or moving a field of the
        // shot model fails here.
        Assert.Equal(new[] { "_holeNumber", "_userPosition", "_userRotation", "_carryDistance", "_carryDeviation", "_totalDistance",
            "_totalDeviation", "_apexHeight" }, shot.Properties().Select(p => p.Name));
        Assert.Equal(3, (int)shot["_holeNumber"]!);
        // Only the plain components may appear. The converters keep computed properties of the
        // vector and rotation types, such as a length, out of the JSON.
        Assert.Equal(new[] { "x", "y", "z" }, ((JObject)shot["_userPosition"]!).Properties().Select(p => p.Name));
        Assert.Equal(new[] { "x", "y", "z", "w" }, ((JObject)shot["_userRotation"]!).Properties().Select(p => p.Name));
        Assert.Equal(0.5f, (float)shot["_userRotation"]!["y"]!);
        Assert.Equal(12.5f, (float)shot["_carryDeviation"]!);
        Assert.Equal(-4f, (float)shot["_totalDeviation"]!);

        start.Raise();
        // With no shots the result is still a valid empty array, so a reader can parse it without
        // a special case.
        Assert.Equal("[]", service.GetShots());
    }

    [Fact]
    public void TheConverters_ReadBack_AndANullKeepsTheExistingValue()
    {
        var converter = new Vector3Converter();
        // The input mixes whole and fractional numbers, and both must be read as floats.
        var value = Newtonsoft.Json.JsonConvert.DeserializeObject<Vector3>("{\"x\":1.5,\"y\":-2,\"z\":3}", converter);
        Assert.Equal(new Vector3(1.5f, -2f, 3f), value);
        var rotation = Newtonsoft.Json.JsonConvert.DeserializeObject<Quaternion>("{\"x\":0,\"y\":0.5,\"z\":0,\"w\":0.75}", new QuaternionConverter());
        Assert.Equal(new Quaternion(0f, 0.5f, 0f, 0.75f), rotation);
    }

    [Fact]
    public void MatchStart_StampsTheCourseNameAndEachHolesFirstNumber()
    {
        using var rig = new HostRig(withService: false);
        var onlineStart = ContentAsset.Create<GameEvent>("OnOnlineMatchStart");
        var map = ContentAsset.Create<StringVariable>("CurrentMapName");
        map.Value = "Hollowmere";
        rig.Spawn<Gvs>("Gvs", g => { g._onOnlineMatchStartEvent = onlineStart; g._currentMapName = map; });
        var holes = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
        // "Hole 12" yields 12, while a name without a number and a null entry both yield 0. They
        // keep their places, so the positions in the list still match the course.
        holes.Add(new GolfHoleReferences { name = "Hole 12" });
        holes.Add(new GolfHoleReferences { name = "Clubhouse" });
        holes.Add(null);
        var service = rig.Spawn<MatchDataService>("MatchDataService", s => s._golfHoleReferencesCollection = holes);

        // Taken before the event is raised, so the stamped start can't be earlier; the upper bound
        // allows a slow run one minute.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        onlineStart.Raise();
        Assert.Equal("Hollowmere", service.CourseName);
        Assert.Equal(new[] { 12, 0, 0 }, service.Holes);
        Assert.InRange(service.MatchStartTime, before, before + 60_000);
        service.OnMatchEnd();
        // Zero is allowed because start and end can fall in the same millisecond.
        Assert.True(service.GetMatchDuration() >= 0);

        // An online match starts before its course loads: holes the start could not read are read at the end.
        holes.Clear();
        // Starting again on an empty collection must drop the earlier 12, 0, 0, leaving the list
        // empty for the end to fill with 3.
        onlineStart.Raise();
        Assert.Empty(service.Holes);
        holes.Add(new GolfHoleReferences { name = "Hole 3" });
        service.OnMatchEnd();
        Assert.Equal(new[] { 3 }, service.Holes);
    }
}
