using System.Collections;
using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Characters;
using _Velmora.Game.Services.PlayerColorsServices;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>
/// Shows the other golfers of the room, players and bots: one character object and one ball object per character
/// id, made from the two templates and owned here. Each update either turns the character (while its golfer aims)
/// or feeds its ball's playback, and schedules its animation trigger after the configured delay of unscaled time;
/// a trigger is scheduled again only when it differs from the last one scheduled for that same character. Main
/// thread.
/// </summary>
public sealed class CharacterSynchronizationService : BaseService<CharacterSynchronizationService>
{
    internal CharacterRenderer? _characterRenderer;
    internal BallRenderer? _ballTemplate;

    private readonly Dictionary<string, CharacterRenderer> _playerIndexToRendererMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BallRenderer> _playerIndexToBallMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CharacterAnimationState> _lastAnimationStates = new(StringComparer.Ordinal);

    public SynchronizationServiceConfig? ServiceConfig => Config as SynchronizationServiceConfig;

    public IReadOnlyDictionary<string, CharacterRenderer> PlayerIndexToRendererMap => _playerIndexToRendererMap;

    public IReadOnlyDictionary<string, BallRenderer> PlayerIndexToBallMap => _playerIndexToBallMap;

    /// <summary>Names a bot's objects apart from the players' ("Bot " before the template's name).</summary>
    public const string BOT_OBJECT_PREFIX = "Bot ";

    /// <summary>Makes both objects of one character, replacing older entries; a bot's objects are named as a bot's.</summary>
    public void RenderCharacter(AddPlayerView view)
    {
        bool isBot = view.PlayerId.Contains('-', StringComparison.Ordinal);
        if (_characterRenderer.IsAlive())
        {
            CharacterRenderer character = Instantiate(_characterRenderer!);
            if (isBot) character.SceneObject.Name = BOT_OBJECT_PREFIX + character.SceneObject.Name;
            character.RenderSelectedCharacter(view.CharacterId, isLocalPlayer: false);
            _playerIndexToRendererMap[view.PlayerId] = character;
        }
        if (_ballTemplate.IsAlive())
        {
            BallRenderer ball = Instantiate(_ballTemplate!);
            if (isBot) ball.SceneObject.Name = BOT_OBJECT_PREFIX + ball.SceneObject.Name;
            ball.SetColor(PlayerColorService.Instance?.GetPlayerColor(view.PlayerIndex) ?? new Velmora.Engine.Rendering.Color(1f, 0f, 1f, 1f));
            _playerIndexToBallMap[view.PlayerId] = ball;
        }
    }

    /// <summary>
    /// One update of one character: its aim moves the character, otherwise its position feeds the ball, stamped with
    /// the room server's time of the owner's last packet.
    /// </summary>
    public void UpdatePlayer(string playerId, Vector3 position, bool isAiming, Quaternion rotation, CharacterAnimationState trigger)
    {
        if (_playerIndexToRendererMap.TryGetValue(playerId, out CharacterRenderer? character) && character.IsAlive())
        {
            if (isAiming) UpdatePosition(character, position, rotation);
            if (trigger != CharacterAnimationState.None) UpdateAnimation(playerId, character, trigger, false);
        }
        if (!isAiming && _playerIndexToBallMap.TryGetValue(playerId, out BallRenderer? ball) && ball.IsAlive())
            UpdateBallPosition(ball, position, MultiplayerCharacterExtension.LastPacketTimeOf(playerId));
    }

    public void UpdatePosition(CharacterRenderer character, Vector3 position, Quaternion rotation)
    {
        character.Transform.Position = position;
        character.SetRotationTarget(rotation, ServiceConfig?.CharacterLerpDuration ?? CharacterRenderer.DEFAULT_ROTATION_SMOOTH_TIME);
    }

    /// <summary>Schedules the trigger unless it is the one last scheduled for this character (or forced).</summary>
    public void UpdateAnimation(string playerId, CharacterRenderer character, CharacterAnimationState trigger, bool forceUpdate)
    {
        if (!forceUpdate && _lastAnimationStates.TryGetValue(playerId, out CharacterAnimationState last) && last == trigger) return;
        _lastAnimationStates[playerId] = trigger;
        StartRoutine(PlayAfterDelay(character, trigger, ServiceConfig?.AnimationTriggerDelay ?? 0f));
    }

    public void UpdateBallPosition(BallRenderer ball, Vector3 position, long timestamp) =>
        ball.SetTargetPosition(position, ServiceConfig?.InterpolationDelay ?? BallRenderer.DEFAULT_DELAY, timestamp);

    /// <summary>Destroys both objects of one character and forgets it.</summary>
    public void Remove(string playerId)
    {
        if (_playerIndexToRendererMap.Remove(playerId, out CharacterRenderer? character) && character.IsAlive()) Destroy(character.SceneObject);
        if (_playerIndexToBallMap.Remove(playerId, out BallRenderer? ball) && ball.IsAlive()) Destroy(ball.SceneObject);
        _lastAnimationStates.Remove(playerId);
    }

    /// <summary>Destroys every object of both maps and empties them.</summary>
    public void Clear()
    {
        foreach (CharacterRenderer character in _playerIndexToRendererMap.Values)
            if (character.IsAlive()) Destroy(character.SceneObject);
        foreach (BallRenderer ball in _playerIndexToBallMap.Values)
            if (ball.IsAlive()) Destroy(ball.SceneObject);
        _playerIndexToRendererMap.Clear();
        _playerIndexToBallMap.Clear();
    }

    private static IEnumerator PlayAfterDelay(CharacterRenderer character, CharacterAnimationState trigger, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        if (character.IsAlive()) character.SetAnimationTrigger(trigger);
    }
}
