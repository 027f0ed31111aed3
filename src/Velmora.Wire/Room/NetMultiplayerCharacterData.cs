using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// One golfer of an online room, player or bot. The local game fills its own player's and bots' records for every
/// packet; every other player's records are written field by field by the transactions that arrive. The Sd getters
/// give each field's wire text.
/// </summary>
public abstract class NetMultiplayerCharacterData
{
    public const int MAX_CHARACTER_NAME_LEN = 32;
    public const string POS_SEPARATOR = ",";
    public const int PositionPrecision = 1;
    /// <summary>The animation trigger of aiming (a putt's aim does not count).</summary>
    public const byte AimTrigger = 2;

    [JsonProperty("_playerId")] public long _playerId;
    [JsonProperty("_botIndex")] public int _botIndex;
    [JsonProperty("_nickname")] public string? _nickname;
    [JsonProperty("_username")] public string? _username;
    [JsonProperty("_selectedMapIndex")] public byte _selectedMapIndex;
    [JsonProperty("_avatarIndex")] public byte _avatarIndex;
    [JsonProperty("_rating")] public int _rating;
    [JsonProperty("_characterId")] public sbyte _characterId;
    [JsonProperty("_position")] public Vector3 _position;
    [JsonProperty("_rotation")] public int _rotation;
    [JsonProperty("_isAiming")] public bool _isAiming;
    [JsonProperty("_isReady")] public bool _isReady;
    [JsonProperty("_currentScore")] public int _currentScore;
    [JsonProperty("_totalScore")] public int _totalScore;
    [JsonProperty("_animationTrigger")] public byte _animationTrigger;
    [JsonProperty("_roundFinalTime")] public long _roundFinalTime;
    [JsonProperty("_currentHole")] public int _currentHole;

    public bool IsBot => _botIndex >= 0;

    /// <summary>The player id in decimal, followed for a bot by "-" and the bot index; writing it runs <see cref="SetId"/>.</summary>
    public string Id
    {
        get => IsBot
            ? string.Create(CultureInfo.InvariantCulture, $"{_playerId}-{_botIndex}")
            : _playerId.ToString(CultureInfo.InvariantCulture);
        set => SetId(value);
    }

    /// <summary>"77" is player 77; "77-2" (later parts ignored) is player 77's bot 2. A failed number leaves 0.</summary>
    public bool SetId(string? value)
    {
        const string Log = "NetMultiplayerCharacterData.SetId";
        if (string.IsNullOrEmpty(value)) return WireLog.Error(LogTag.Multiplayer, () => Log + ", value.IsNullOrEmpty()");
        string[] arr = value.Split('-');
        if (arr.Length == 0) return WireLog.Error(LogTag.Multiplayer, () => Log + ", arr.Length == 0");
        if (!long.TryParse(arr[0], NumberStyles.None, CultureInfo.InvariantCulture, out _playerId))
        {
            _playerId = 0;
            return WireLog.Error(LogTag.Multiplayer, () => Log + ", value=" + value);
        }
        if (arr.Length < 2 || arr[1].Length == 0)
        {
            _botIndex = -1;
            return true;
        }
        if (!int.TryParse(arr[1], NumberStyles.None, CultureInfo.InvariantCulture, out _botIndex))
        {
            _botIndex = 0;
            return WireLog.Error(LogTag.Multiplayer, () => Log + ", value=" + value);
        }
        return true;
    }

    public string? Nickname { get => _nickname; set => _nickname = value; }
    public string? Username { get => _username; set => _username = value; }
    public byte AvatarIndex { get => _avatarIndex; set => _avatarIndex = value; }
    public byte SelectedMapIndex { get => _selectedMapIndex; set => _selectedMapIndex = value; }
    public int Rating { get => _rating; set => _rating = value; }
    public sbyte CharacterId { get => _characterId; set => _characterId = value; }
    public Vector3 Position { get => _position; set => _position = value; }
    public int Rotation { get => _rotation; set => _rotation = value; }
    public bool IsAiming { get => _isAiming; set => _isAiming = value; }
    public bool IsReady { get => _isReady; set => _isReady = value; }
    public int CurrentScore { get => _currentScore; set => _currentScore = value; }
    public int TotalScore { get => _totalScore; set => _totalScore = value; }
    public byte AnimationTrigger { get => _animationTrigger; set => _animationTrigger = value; }
    public long RoundFinalTime { get => _roundFinalTime; set => _roundFinalTime = value; }
    public int CurrentHole { get => _currentHole; set => _currentHole = value; }

    // The names the scoreboards, lobby profiles and match records read.
    public bool isReady => _isReady;
    public int totalScore => _totalScore;
    public int currentScore => _currentScore;
    public sbyte characterId => _characterId;
    public string? nickname => _nickname;
    public string? username => _username;
    public byte avatarIndex => _avatarIndex;
    public int rating => _rating;

    public string SdPlayerId => FloatToTinyStringHelper.LongToTinyString(_playerId);
    public string? SdBotIndex => _botIndex < 0 ? null : FloatToTinyStringHelper.IntToTinyString(_botIndex);
    public string? SdNickname => GetSafeString(_nickname);
    public string? SdUsername => GetSafeString(_username);
    public string SdSelectedMapIndex => FloatToTinyStringHelper.IntToTinyString(_selectedMapIndex);
    public string SdAvatarIndex => GetByteAsString(_avatarIndex);
    public string SdRating => FloatToTinyStringHelper.IntToTinyString(_rating);
    public string SdCharacterId => FloatToTinyStringHelper.IntToTinyString(_characterId);
    public string SdPosition => GetVectorAsNString(_position, PositionPrecision);
    public string SdRotation => FloatToTinyStringHelper.IntToTinyString(_rotation);
    public string SdIsAiming => GetBoolAsString(_isAiming);
    public string SdIsReady => GetBoolAsString(_isReady);
    public string SdCurrentScore => FloatToTinyStringHelper.IntToTinyString(_currentScore);
    public string SdTotalScore => FloatToTinyStringHelper.IntToTinyString(_totalScore);
    public string SdAnimationTrigger => GetByteAsString(_animationTrigger);
    public string SdRoundFinalTime => FloatToTinyStringHelper.LongToTinyString(_roundFinalTime);
    public string SdCurrentHole => FloatToTinyStringHelper.IntToTinyString(_currentHole);

    /// <summary>
    /// A name as it travels: its first 32 characters, with ";" (the item separator) and the grave accent (the
    /// transaction separator) written as "_", so a name can never shift or split the items after it.
    /// </summary>
    public static string? GetSafeString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        string cut = text.Length <= MAX_CHARACTER_NAME_LEN ? text : text[..MAX_CHARACTER_NAME_LEN];
        return cut.Replace(';', '_').Replace('`', '_');
    }

    public static string GetByteAsString(byte value) => value.ToString(CultureInfo.InvariantCulture);

    public static string GetBoolAsString(bool value) => value ? "1" : "0";

    public static string GetVectorAsNString(Vector3 value, int precision) => string.Join(POS_SEPARATOR,
        FloatToTinyStringHelper.FloatToTinyString(value.X, precision),
        FloatToTinyStringHelper.FloatToTinyString(value.Y, precision),
        FloatToTinyStringHelper.FloatToTinyString(value.Z, precision));

    /// <summary>
    /// Fills the record from live game state; the position is the aim origin while aiming, else the ball. The
    /// rotation comes packed (whole Euler degrees).
    /// </summary>
    public bool Init(string id, string? nickname, string? username, int selectedMap, int avatarIndex, int rating, int characterId,
        Vector3 ballPosition, Vector3 position, int packedRotation, bool isReady, int currentScore, int totalScore,
        byte animationTrigger, long roundFinalTime, int currentHole)
    {
        SetId(id);
        _nickname = nickname;
        _username = username;
        _selectedMapIndex = IntAsByte(selectedMap);
        _avatarIndex = IntAsByte(avatarIndex);
        _rating = rating;
        _characterId = IntAsSByte(characterId);
        _isAiming = animationTrigger == AimTrigger;
        _position = _isAiming ? position : ballPosition;
        _rotation = packedRotation;
        _isReady = isReady;
        _currentScore = currentScore;
        _totalScore = totalScore;
        _animationTrigger = animationTrigger;
        _roundFinalTime = roundFinalTime;
        _currentHole = currentHole;
        return true;
    }

    public static byte IntAsByte(int value)
    {
        if (value is >= 0 and <= 255) return (byte)value;
        WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture, $"Invalid byte value: {value}. Defaulting to {0}."));
        return 0;
    }

    public static sbyte IntAsSByte(int value)
    {
        if (value is >= -128 and <= 127) return (sbyte)value;
        WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture, $"Invalid sbyte value: {value}. Defaulting to {-128}."));
        return -128;
    }

    /// <summary>The owning object calls this before it empties its bot list; a record holds nothing to release.</summary>
    public void Clear()
    {
    }

    public override string ToString() => "_id=" + Id + "_nickname=" + _nickname
        + string.Format(CultureInfo.InvariantCulture, ", _selectedMap={0}, _rating={1}, _avatarIndex={2}, _characterId={3}",
            _selectedMapIndex, _rating, _avatarIndex, _characterId)
        + ", _characterName=" + _username
        + string.Format(CultureInfo.InvariantCulture, ", _position={0}, _rotation={1}", _position, _rotation);
}

/// <summary>A player of a room. A new one is a player (bot index −1) until a transaction names it.</summary>
public sealed class NetMultiplayerPlayerData : NetMultiplayerCharacterData
{
    public NetMultiplayerPlayerData() => _botIndex = -1;
}

/// <summary>A bot of a room, run by its owner's game.</summary>
public sealed class NetMultiplayerBotData : NetMultiplayerCharacterData;
