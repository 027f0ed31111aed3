/*
 * Checks how the players of a finished room are put into slots, and when the history save gives
 * up. The first test fills the static room result, calls the parser directly and then shows that a
 * match start, or a missing result, leaves the slots at their defaults. The second raises the
 * online end event twice, first with no match data service and then with a nine-hole course, and
 * expects a different error line each time.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using Velmora.Game.Tests.Host;

namespace Velmora.Game.Tests.Session.Records;

[Collection("StaticState")]
public class MatchPlayersAndSaveTests
{
    private static NetMultiplayerPlayerData Player(long id, int score, sbyte character)
    {
        var p = new NetMultiplayerPlayerData { _playerId = id, _totalScore = score, _characterId = character };
        return p;
    }

    /// <summary>
    /// The character is fixed at 2, so an expected slot such as (0, 4, 2) reads as bot id 0, score
    /// 4, character 2.
    /// </summary>
    private static NetMultiplayerBotData Bot(long owner, int index, int score) =>
        new() { _playerId = owner, _botIndex = index, _totalScore = score, _characterId = 2 };

    [Fact]
    public void Slots_AreFilledInRoomOrder_BotsWithIdZero_AFifthIsDropped_AndTheNextMatchStartsEmpty()
    {
        using var rig = new HostRig(withService: false);
        var start = ContentAsset.Create<GameEvent>("OnMatchStart");
        rig.Spawn<Gvs>("Gvs", g => g._onMatchStartEvent = start);
        var service = rig.Spawn<MatchPlayersDataService>("MatchPlayersDataService");
        try
        {
            var first = new NetMultiplayerObject(Player(11, -3, 1), new List<NetMultiplayerBotData?>());
            first.Bots!.Add(Bot(11, 0, 4));
            first.Bots!.Add(Bot(11, 1, 5));
            var second = new NetMultiplayerObject(Player(22, 0, 3), new List<NetMultiplayerBotData?>());
            second.Bots!.Add(Bot(22, 0, 6));
            // Room order is player 11, its two bots, player 22, then that player's bot: five
            // entries in all.
            NetMultiplayerService.SendDataResultModel = new SendDataResultModel { NetMultiplayerObjects = { first, second } };

            service.ParseData();

            // Numbering starts at 1, so the first three entries take slots 1 to 3. Player 22 and
            // the bot with score 6 find no slot left, which gives the two range errors counted
            // below.
            Assert.Equal(new MatchPlayerModel(11, -3, 1), service.Players[1]);
            Assert.Equal(new MatchPlayerModel(0, 4, 2), service.Players[2]);
            Assert.Equal(new MatchPlayerModel(0, 5, 2), service.Players[3]);
            Assert.Equal(2, rig.Lines(LogLevel.Error).Count(l => l.Contains("Player index is out of range!", StringComparison.Ordinal)));

            start.Raise();
            Assert.All(service.Players, p => Assert.Equal(default, p));

            // Without a room result the parser logs an error and returns with the slots still at
            // their defaults; it must not throw.
            NetMultiplayerService.SendDataResultModel = null;
            service.ParseData();
            Assert.Contains(rig.Lines(LogLevel.Error), l => l.Contains("Failed to parse data: _Velmora.Game.Multiplayer.Room.NetMultiplayerService is null!", StringComparison.Ordinal));
            Assert.All(service.Players, p => Assert.Equal(default, p));
        }
        finally
        {
            NetMultiplayerService.SendDataResultModel = null;
        }
    }

    [Fact]
    public void TheSave_StopsWithItsErrorLine_WithoutMatchData_AndOnACourseOfOtherThanThreeHoles()
    {
        using var rig = new HostRig(withService: false);
        var end = ContentAsset.Create<GameEvent>("OnOnlineMatchEnd");
        rig.Spawn<Gvs>("Gvs", g => g._onOnlineMatchEndEvent = end);
        rig.Spawn<MatchHistorySaveDataService>("MatchHistorySaveDataService");

        // No match data service has been spawned yet, so the end handler has to stop at that
        // check.
        end.Raise();
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.Contains("OnMatchEnd, _Velmora.Game.Session.Records.MatchDataService is null", StringComparison.Ordinal));

        var holes = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
        for (int i = 1; i <= 9; i++) holes.Add(new GolfHoleReferences { name = "Hole " + i });
        var match = rig.Spawn<MatchDataService>("MatchDataService", s => s._golfHoleReferencesCollection = holes);
        // The start is called directly because this registry was given only the end event. It
        // reads the nine hole names, so the next end event gets past the missing-service check and
        // stops at the hole count instead.
        match.OnMatchStart();
        end.Raise();
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.Contains("OnMatchEnd, holes.Length != 3", StringComparison.Ordinal));
    }
}
