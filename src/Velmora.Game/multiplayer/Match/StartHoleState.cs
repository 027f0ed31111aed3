using _Velmora.Game.App.Registry;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Flight.Shots;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// The match starts: golf mode loads on the chosen course, and each player turns ready when its first shot is set
/// up. Once every player is ready the holes are played.
/// </summary>
public sealed class StartHoleState : MultiplayerGameState
{
    /// <summary>Milliseconds added to the first hole's deadline, so loading the course never runs the clock out.</summary>
    public const int FIRST_HOLE_EXTRA_MILLISECONDS = 1000000;

    /// <summary>The golfers seen ready since this state was entered.</summary>
    [NonSerialized] private readonly HashSet<string> _seenReady = new(StringComparer.Ordinal);

    public override MultiplayerPhase GetMultiplayerPhase() => MultiplayerPhase.Game;

    /// <summary>The room server's time now + the extra time + the configured time per hole; stored for the packets and returned.</summary>
    public static long SetRoundFinalTime(int additionalTime)
    {
        long final = NetMultiplayerService.ServerNowMilliseconds + additionalTime + (Settings?.RoundTimeMaxMilliseconds ?? 0);
        if (Gvs.OnlineRoundFinalTimeUnixVariable is { } variable) variable.Value = final;
        return final;
    }

    public override bool Enter()
    {
        _seenReady.Clear();
        Gvs.OnOnlineMatchStartEvent?.Raise();
        Gvs.LoadCurrentGameMode?.Raise();
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = false;
        if (Gvs.ShotSetupPayloadGameEvent is { } shots)
        {
            shots.RemoveListener(OnShotSetup);
            shots.AddListener(OnShotSetup);
        }
        SetRoundFinalTime(FIRST_HOLE_EXTRA_MILLISECONDS);
        return true;
    }

    private void OnShotSetup(ShotSetupPayload? payload)
    {
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = true;
    }

    public override bool Execute() => true;

    /// <summary>
    /// Every golfer of the room is ready, or one seen ready in this state is no longer: that golfer's own machine found
    /// everyone ready and moved on (its exit clears the flag), so this one must not wait for a room state it missed.
    /// </summary>
    public override bool IsGoalComplete()
    {
        if (!TryGetGameModel(out SendDataResultModel? state)) return false;
        bool allReady = true, someoneMovedOn = false;
        foreach (NetMultiplayerObject? packet in state!.NetMultiplayerObjects)
        {
            if (packet?.MainCharacter is not { } main) continue;
            if (main.isReady) _seenReady.Add(main.Id);
            else
            {
                allReady = false;
                someoneMovedOn |= _seenReady.Contains(main.Id);
            }
        }
        return allReady || someoneMovedOn;
    }

    public override IGoalState? GetNextState() => GetMultiplayerGameState<PlayHoleState>();

    public override bool Exit()
    {
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = false;
        Gvs.ShotSetupPayloadGameEvent?.RemoveListener(OnShotSetup);
        if (Players is { } players && players.TryGetLocalPlayer(out _)
            && SceneObject.FindObjectOfType<CharacterRenderer>(includeInactive: true) is { } renderer)
        {
            int selected = CharacterSelectionService.Instance?.SelectedCharacter ?? CharacterSelectionService.DEFAULT_CHARACTER_ID;
            renderer.RenderSelectedCharacter(selected, isLocalPlayer: true);
        }
        return true;
    }
}
