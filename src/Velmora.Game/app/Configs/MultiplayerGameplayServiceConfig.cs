using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The limits and delays of an online match; times in seconds unless named otherwise.</summary>
public sealed class MultiplayerGameplayServiceConfig : ServiceConfig
{
    // Map
    internal int _holeCount;
    internal bool _isRandomHoles;
    // Room
    internal int _minimumPlayerCountRoomJoin;
    internal int _minimumPlayerCountGameStart;
    internal int _searchTimeLimitSeconds;
    internal int _characterSelectionTimeLimit;
    // Round
    internal int _roundTimeMaxSecondsMaxSeconds;
    // Players
    internal int _playerTimeoutSeconds;
    internal int _playersPerRoomMax;
    // Bots
    internal int _botsPerPlayerMax;
    internal int _botsPerRoomMax;
    internal int _botSpawnStartTime;
    internal Vector2 _botOnHoleStartShotDelay;
    internal Vector2 _botOnBallLandedShotDelay;

    public int HoleCount => _holeCount;
    public bool IsRandomHoles => _isRandomHoles;
    public int MinimumPlayerCountRoomJoin => _minimumPlayerCountRoomJoin;
    public int MinimumPlayerCountGameStart => _minimumPlayerCountGameStart;
    public int SearchTimeLimitSeconds => _searchTimeLimitSeconds;
    public int CharacterSelectionTimeLimit => _characterSelectionTimeLimit;
    public int RoundTimeMaxSeconds => _roundTimeMaxSecondsMaxSeconds;
    public int PlayerTimeoutSeconds => _playerTimeoutSeconds;
    public int PlayersPerRoomMax => _playersPerRoomMax;
    public int BotsPerPlayerMax => _botsPerPlayerMax;
    public int BotsPerRoomMax => _botsPerRoomMax;
    public int BotSpawnStartTime => _botSpawnStartTime;
    public Vector2 BotOnHoleStartShotDelay => _botOnHoleStartShotDelay;
    public Vector2 BotOnBallLandedShotDelay => _botOnBallLandedShotDelay;

    public int RoundTimeMaxMilliseconds => _roundTimeMaxSecondsMaxSeconds * 1000;

    public int PlayerTimeoutMilliseconds => _playerTimeoutSeconds * 1000;

    /// <summary>The search time limit plus a whole number drawn anew from −5 to 4.</summary>
    public int SearchTimeLimitSecondsRandomized => _searchTimeLimitSeconds + EngineRandom.Range(-5, 5);

    /// <summary>The bot spawn start time plus a whole number drawn anew from −3 to 2.</summary>
    public int BotSpawnStartTimeRandomized => _botSpawnStartTime + EngineRandom.Range(-3, 3);
}
