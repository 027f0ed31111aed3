using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// Waiting for players: counts the room's age up into the queue-time variable and ends when the room is old enough
/// or holds enough players, telling the lobby that a match was found.
/// </summary>
public sealed class SearchingForGameState : MultiplayerGameState
{
    public override MultiplayerPhase GetMultiplayerPhase() => MultiplayerPhase.Preparation;

    public override bool Enter() => true;

    public override bool Exit() => true;

    /// <summary>The room's age in whole seconds from the low 32 bits of both times (exact below about 24.8 days).</summary>
    public static int GetSecondsSinceRoomCreation(CreateRoomResultModel roomModel, SendDataResultModel gameModel) =>
        unchecked((int)gameModel.CurrentMultiplayerMillisecondsSinceEpoch - (int)roomModel.RoomCreatedMilliseconds) / 1000;

    public override bool Execute()
    {
        if (!TryGetRoomModel(out CreateRoomResultModel? room)) return Fail(LogTag.Multiplayer, ".IsAllPlayersReady, !TryGetRoomModel");
        if (!TryGetGameModel(out SendDataResultModel? state)) return Fail(LogTag.Multiplayer, ".IsAllPlayersReady, !TryGetGameModel");
        OnlineBotService.TryCreateBot(room!, state!);
        int age = GetSecondsSinceRoomCreation(room!, state!);
        if (Gvs.QueueTimeVariable is { } queueTime && queueTime.Value != age) queueTime.Value = age;
        return true;
    }

    public override bool IsGoalComplete()
    {
        if (!TryGetRoomModel(out CreateRoomResultModel? room) || !TryGetGameModel(out SendDataResultModel? state)) return false;
        if (Players is not { } players) return Log.Error(LogTag.Multiplayer, () => "NetPlayerService is null");
        if (Settings is not { } settings) return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService is null");
        bool complete = GetSecondsSinceRoomCreation(room!, state!) >= settings.SearchTimeLimitSeconds
                        || players.Count >= settings.MinimumPlayerCountRoomJoin;
        if (complete) Gvs.OnlineQueueFound?.Raise();
        return complete;
    }

    public override IGoalState? GetNextState() => GetMultiplayerGameState<CharacterSelectionState>();
}
