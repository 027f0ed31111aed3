using System.Globalization;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// One player or bot of an online room as the room packets carry it. Stands in, for now, for the full room record:
/// it holds the identity, ready flag and scores that single play reads, and no room ever fills it.
/// </summary>
public abstract class NetMultiplayerCharacterData
{
    public long _playerId;
    public int _botIndex;
    public string? _nickname;
    public string? _username;
    public byte _avatarIndex;
    public int _rating;
    public sbyte _characterId;
    public bool _isReady;
    public int _currentScore;
    public int _totalScore;

    public bool IsBot => _botIndex >= 0;

    /// <summary>The player id in decimal, followed for a bot by "-" and the bot index.</summary>
    public string Id => IsBot
        ? string.Create(CultureInfo.InvariantCulture, $"{_playerId}-{_botIndex}")
        : _playerId.ToString(CultureInfo.InvariantCulture);

    public bool isReady => _isReady;
    public int totalScore => _totalScore;
    public int currentScore => _currentScore;
    public sbyte characterId => _characterId;
    public string? nickname => _nickname;
    public string? username => _username;
    public byte avatarIndex => _avatarIndex;
    public int rating => _rating;
}

/// <summary>A player of a room.</summary>
public sealed class NetMultiplayerPlayerData : NetMultiplayerCharacterData
{
    public NetMultiplayerPlayerData() => _botIndex = -1;
}

/// <summary>A bot of a room.</summary>
public sealed class NetMultiplayerBotData : NetMultiplayerCharacterData;
