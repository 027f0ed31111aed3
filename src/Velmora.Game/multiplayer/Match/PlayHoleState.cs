using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.GolfMode;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// The holes are played: the host sets each hole's deadline and the others copy it, the other golfers are shown
/// and moved, and a local player who runs out of time forfeits the hole (once per hole). The match stays here for
/// the rest of the room.
/// </summary>
public sealed class PlayHoleState : MultiplayerGameState
{
    [NonSerialized] private readonly Dictionary<int, long> _holeFinalTimes = new();
    [NonSerialized] private int _lastForfeitHole = -1;

    /// <summary>Tells the golf session that the round's time ran out (the time-out message, then the hole's forfeit); replaced in tests.</summary>
    [NonSerialized] internal Action _timeRanOut = () => SessionManager_GolfMode.Instance?.OnRoundTimeRanOut();

    /// <summary>The room clock the deadlines are compared with; replaced in tests.</summary>
    [NonSerialized] internal Func<long> _serverNow = () => NetMultiplayerService.ServerNowMilliseconds;

    public IReadOnlyDictionary<int, long> HoleFinalTimes => _holeFinalTimes;

    public override MultiplayerPhase GetMultiplayerPhase() => MultiplayerPhase.Game;

    public override bool Enter()
    {
        _holeFinalTimes.Clear();
        _lastForfeitHole = -1;
        if (Gvs.OnHoleStartEvent is { } holeStart)
        {
            holeStart.RemoveListener(OnHoleStart);
            holeStart.AddListener(OnHoleStart);
        }
        return true;
    }

    internal void OnHoleStart(int holeIndex)
    {
        if (Gvs.LocalPlayerCurrentHoleIndexVariable is { } hole) hole.Value = holeIndex;
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = false;
        if (Players is { } players && players.TryGetLocalPlayerAsHost(out _))
            _holeFinalTimes[holeIndex] = StartHoleState.SetRoundFinalTime(0);
    }

    public override bool Execute()
    {
        if (Players is not { Count: > 0 } players) return Fail(LogTag.Multiplayer, ".IsAllPlayersReady, activePlayers.IsNullOrEmpty");
        DisplayOtherPlayers.Display(players.PlayersById);
        DisplayOtherPlayers.ClearOfflinePlayers(players.PlayersById);
        CharacterSynchronizationService? synchronization = CharacterSynchronizationService.Instance;
        foreach (NetMultiplayerCharacterData? character in players.Players)
        {
            if (character is null) continue;
            if (ReferenceEquals(character, players.HostPlayer) && !character.IsLocalPlayer())
            {
                if (Gvs.OnlineRoundFinalTimeUnixVariable is { } final) final.Value = character.RoundFinalTime;
                _holeFinalTimes[character.CurrentHole] = character.RoundFinalTime;
            }
            synchronization?.UpdatePlayer(character.Id, character.Position, character.IsAiming,
                QuaternionOptimization.GetIntAsQuaternion(character.Rotation), (CharacterAnimationState)character.AnimationTrigger);
        }
        ForfeitWhenTimeIsUp();
        return true;
    }

    /// <summary>At most one forfeit per hole, and none while the local player is already done with it.</summary>
    private void ForfeitWhenTimeIsUp()
    {
        if (Gvs.LocalPlayerReadyVariable?.Value ?? false) return;
        int hole = Gvs.LocalPlayerCurrentHoleIndexVariable?.Value ?? 0;
        if (hole == _lastForfeitHole || !_holeFinalTimes.TryGetValue(hole, out long final) || _serverNow() < final) return;
        _lastForfeitHole = hole;
        _timeRanOut();
    }

    public override bool IsGoalComplete() => false;

    public override IGoalState? GetNextState() => TryGetGameModel(out _) ? this : null;

    public override bool Exit()
    {
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = false;
        Gvs.OnHoleStartEvent?.RemoveListener(OnHoleStart);
        return true;
    }
}
