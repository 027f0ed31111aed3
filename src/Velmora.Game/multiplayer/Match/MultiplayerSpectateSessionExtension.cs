using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.Bases;
using _Velmora.Game.Session.GolfMode;
using _Velmora.UI.Core.Enums;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Multiplayer.Match;

#pragma warning disable CS0649 // the channel is set in content

/// <summary>
/// Lets a golfer who has holed out while others still play the hole watch them: the spectator view opens at once,
/// and every <see cref="SPECTATE_TIME"/> seconds the camera is pointed at the ball of an unfinished room player (the
/// same one while it is unfinished, else another at random). Once every player is ready, or no one is left to watch,
/// the hole ends as usual. Active only while the room sends data; a forfeited hole is never watched.
/// </summary>
public sealed class MultiplayerSpectateSessionExtension : SessionManagerExtension<SessionManager_GolfMode>
{
    /// <summary>Seconds between two choices of the watched player.</summary>
    public const float SPECTATE_TIME = 1.5f;
    public const string CANNOT_SPECTATE_STATUS = "Can't spectate";
    public const string NULL_PLAYERS_STATUS = "Spectate target not found: players list is NULL";
    public const string NULL_PLAYER_STATUS = "Spectate target not found: player is NULL";
    public const string NULL_PLAYER_BALL_STATUS = "Spectate target not found: player ball is NULL";
    public const string SPECTATE_TARGET_STATUS = "Spectate target found";

    /// <summary>Raised with the watched ball's object, and with nothing when watching stops (the spectator camera).</summary>
    internal SceneObjectGameEvent? _onSpectateModeEvent;

    [NonSerialized] private bool _isSpectating;
    [NonSerialized] private float _spectateTimer;
    [NonSerialized] private string _spectateTargetPlayerId = string.Empty;
    [NonSerialized] private string _lastDebugStatus = string.Empty;
    [NonSerialized] private readonly List<NetMultiplayerCharacterData> _playingPlayers = new();

    /// <summary>Draws a whole number in [0, count); replaced in tests.</summary>
    [NonSerialized] internal Func<int, int> _pick = count => EngineRandom.Range(0, count);

    public bool IsSpectating => _isSpectating;
    public float SpectateTimer => _spectateTimer;
    public string SpectateTargetPlayerId => _spectateTargetPlayerId;
    public string LastDebugStatus => _lastDebugStatus;

    public override bool IsActive() => NetMultiplayerService.IsRoomActive;

    public override void OnUpdate() => Spectate();

    public override void Reset()
    {
        _spectateTargetPlayerId = string.Empty;
        _isSpectating = false;
        _spectateTimer = 0f;
    }

    public override void StartSpectate()
    {
        _isSpectating = true;
        if (Gvs.LocalPlayerReadyVariable is { } ready) ready.Value = true;
        Views.OpenView<SpectatorView>(null, ViewLoadingMode.Single);
    }

    /// <summary>The local player has holed out and some room player is still not ready.</summary>
    public override bool IsCanSpectate()
    {
        bool answer = SessionManager is { IsCurrentHoleComplete: true } && !NetPlayerService.AllPlayersReady();
        _lastDebugStatus = "Waiting for players: " + (answer ? "True" : "False");
        return answer;
    }

    private void Spectate()
    {
        if (!_isSpectating) return;
        if (!IsCanSpectate())
        {
            StopSpectate(CANNOT_SPECTATE_STATUS);
            return;
        }
        if (_spectateTimer < SPECTATE_TIME)
        {
            _spectateTimer += Time.DeltaTime;
            return;
        }
        _spectateTimer = 0f;
        ChooseTarget();
    }

    private void ChooseTarget()
    {
        NetPlayerService? service = NetPlayerService.Instance;
        if (service is null || service.Count == 0)
        {
            StopSpectate(NULL_PLAYERS_STATUS);
            return;
        }
        NetMultiplayerCharacterData? target = KeptTarget(service) ?? RandomUnfinishedPlayer(service.Players);
        if (target is null)
        {
            StopSpectate(NULL_PLAYER_STATUS);
            return;
        }
        if (CharacterSynchronizationService.Instance?.PlayerIndexToBallMap.TryGetValue(target.Id, out BallRenderer? ball) != true || !ball.IsAlive())
        {
            StopSpectate(NULL_PLAYER_BALL_STATUS);
            return;
        }
        _spectateTargetPlayerId = target.Id;
        if (Gvs.OnlineSpectatedPlayer is { } spectated) spectated.Value = target.Id;
        _onSpectateModeEvent?.Raise(ball!.SceneObject);
        _lastDebugStatus = SPECTATE_TARGET_STATUS;
    }

    /// <summary>The current target while it is still in the room and not ready.</summary>
    private NetMultiplayerCharacterData? KeptTarget(NetPlayerService service) =>
        _spectateTargetPlayerId.Length > 0 && service.PlayersById.TryGetValue(_spectateTargetPlayerId, out NetMultiplayerCharacterData? kept)
            && kept is { IsReady: false } ? kept : null;

    private NetMultiplayerCharacterData? RandomUnfinishedPlayer(IReadOnlyList<NetMultiplayerCharacterData?> players)
    {
        _playingPlayers.Clear();
        foreach (NetMultiplayerCharacterData? player in players)
            if (player is { IsReady: false } && !player.IsLocalPlayer()) _playingPlayers.Add(player);
        NetMultiplayerCharacterData? chosen = _playingPlayers.Count == 0 ? null : _playingPlayers[_pick(_playingPlayers.Count)];
        _playingPlayers.Clear();
        return chosen;
    }

    /// <summary>Watching ends and so does the hole (post-hole view with "Score", then the next hole).</summary>
    private void StopSpectate(string status)
    {
        _lastDebugStatus = status;
        _isSpectating = false;
        SessionManager?.OnEndHole(false);
        _onSpectateModeEvent?.Raise(null);
        Views.CloseView<SpectatorView>();
    }
}
