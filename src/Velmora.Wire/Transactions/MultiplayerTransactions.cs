/*
 * Turns selected fields of a player or bot record into text items and reads them back into such a
 * record. On writing, the base makes the header item and the derived levels append their fields.
 * On reading, Deserialize checks kind and version, then Deserialize_Version_0 runs from the base
 * level down and stores values straight into the held record. An index passed by reference carries
 * the reading position between levels, so write order and read order must stay the same. Equals
 * compares the carried fields with those of another record.
 */
using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Transactions;

/// <summary>One room transaction: a few fields of one player or bot record as a small typed text.</summary>
public interface INetMultiplayerTransaction
{
    /// <summary>
    /// The base implementation returns null when the transaction holds no record; otherwise the
    /// builder's first item is the header.
    /// </summary>
    TransactionDataBuilder? MakeItems();

    string? Serialize();

    /// <summary>
    /// The items must begin after the header: kind, version and id arrive as separate arguments,
    /// and the first item read is index 0. False means the read failed, possibly after some fields
    /// were already stored.
    /// </summary>
    bool Deserialize(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, MultiplayerTransactionUid uid, int versionOfTransactionDataFormat, string? idOfPlayerOrBot);
}

/// <summary>
/// The base of every transaction kind: the header item, the item readers and the version dispatch. Each level of
/// the family adds its items after its base's and reads them back in the same order, storing each value as soon as
/// it is read (so fields read before a failing item stay written). The transaction never owns its record.
/// </summary>
public abstract class BaseMultiplayerTransaction<T> : INetMultiplayerTransaction where T : NetMultiplayerCharacterData
{
    /// <summary>
    /// This and the version below hold their default values until MakeItems or Deserialize copies
    /// them from the overridden properties.
    /// </summary>
    protected MultiplayerTransactionUid _uid;
    protected int _versionOfTransactionDataFormat;
    /// <summary>
    /// Readonly, so a null check made once holds for the life of the transaction; the derived
    /// readers rely on that when they write _data! after the base step succeeds.
    /// </summary>
    protected readonly T? _data;

    protected BaseMultiplayerTransaction(T? data)
    {
        // A missing record is logged but does not stop construction. Such a transaction makes no
        // items, fails to deserialize and compares equal to any record.
        if (data is null) WireLog.Error(LogTag.Multiplayer, () => "BaseMultiplayerTransaction.Constructor(data), data.IsNull()");
        _data = data;
    }

    /// <summary>
    /// The same instance that was passed in, so fields stored by Deserialize are visible to whoever
    /// else holds that record.
    /// </summary>
    public T? Data => _data;

    /// <summary>
    /// Written as the first part of the header and compared with the incoming uid on reading, so
    /// two kinds sharing a number could not be told apart by that check.
    /// </summary>
    public abstract MultiplayerTransactionUid Uid { get; }

    /// <summary>
    /// Raise this only together with an override of DeserializeVersion: the base dispatch knows
    /// version 0 alone and returns false for any other.
    /// </summary>
    public abstract int VersionOfTransactionDataFormat { get; }

    public virtual TransactionDataBuilder GetTransactionDataBuilder() => new();

    /// <summary>
    /// Overrides call this first and then append, which keeps the header in front. Null is returned
    /// exactly when there is no record.
    /// </summary>
    public virtual TransactionDataBuilder? MakeItems()
    {
        _uid = Uid;
        _versionOfTransactionDataFormat = VersionOfTransactionDataFormat;
        if (_data is null) return null;
        TransactionDataBuilder builder = GetTransactionDataBuilder();
        // The header is one item made of four joined parts: kind, version, player id, bot index.
        // For kind 2, version 0, player "p1" and a null bot index the parts are "2", "0", "p1" and
        // "". The empty text keeps the part count at four when there is no bot.
        builder.Add(string.Join(TransactionDataBuilder.HEADER_SEPARATOR_DATA,
            ((int)_uid).ToString(CultureInfo.InvariantCulture),
            _versionOfTransactionDataFormat.ToString(CultureInfo.InvariantCulture),
            _data.SdPlayerId,
            _data.SdBotIndex ?? string.Empty));
        return builder;
    }

    /// <summary>
    /// Null when there is no record, because MakeItems then returns null and the builder is never
    /// asked for its text.
    /// </summary>
    public virtual string? Serialize() => MakeItems()?.Serialize();

    /// <summary>
    /// Not virtual: a kind changes reading through DeserializeVersion or Deserialize_Version_0, so
    /// these checks run before any field is touched. The room object is only checked for null and
    /// handed down; the readers take no value from it.
    /// </summary>
    public bool Deserialize(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, MultiplayerTransactionUid uid, int versionOfTransactionDataFormat, string? idOfPlayerOrBot)
    {
        const string Log = "BaseMultiplayerTransaction.Deserialize";
        if (netMultiplayerObject is null) return WireLog.Error(LogTag.Multiplayer, () => Log + ", netMultiplayerObject.IsNull");
        // An empty list is refused here, so a transaction made of a header alone does not get as
        // far as the version dispatch.
        if (items is null || items.Count == 0) return WireLog.Error(LogTag.Multiplayer, () => Log + ", items.IsNullOrEmpty");
        _uid = Uid;
        _versionOfTransactionDataFormat = VersionOfTransactionDataFormat;
        // Both kind and version must match exactly; an older or newer version is rejected, not
        // converted.
        if (uid != _uid) return WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture, $"{Log}, uid != _uid, {uid} != {_uid}"));
        if (versionOfTransactionDataFormat != _versionOfTransactionDataFormat)
        {
            return WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture,
                $"{Log}, versionOfTransactionDataFormat != VersionOfTransactionDataFormat, {versionOfTransactionDataFormat} != {_versionOfTransactionDataFormat}"));
        }
        // The index names the last item consumed, and -1 means none yet. Readers increment before
        // reading, so the first item is 0. Items left over after the last reader are ignored.
        int index = -1;
        if (!DeserializeVersion(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!DeserializeVersion");
        return true;
    }

    /// <summary>
    /// Chooses the reader for the format version. The caller has already matched the incoming
    /// version to this kind's own, so testing the field is enough.
    /// </summary>
    protected virtual bool DeserializeVersion(NetMultiplayerObject netMultiplayerObject, IReadOnlyList<string> items, string? idOfPlayerOrBot, ref int index) =>
        _versionOfTransactionDataFormat == 0 && Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index);

    /// <summary>
    /// The first step of a version 0 read. It consumes no items and leaves the index at -1; its
    /// success guarantees to the derived levels that the record and the items are not null.
    /// </summary>
    protected virtual bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (netMultiplayerObject is null) return LogError(() => "Deserialize_Version_0, netMultiplayerObject.IsNull()");
        if (string.IsNullOrEmpty(idOfPlayerOrBot)) return LogError(() => "Deserialize_Version_0, idOfPlayerOrBot.IsNullOrEmpty()");
        if (items is null || items.Count == 0) return LogError(() => "Deserialize_Version_0, items.IsNullOrEmpty()");
        if (_data is null) return LogError(() => "Deserialize_Version_0, data.IsNull()");
        // The id is set before any item is read, so it stays changed even when a later item fails.
        _data.SetId(idOfPlayerOrBot);
        return true;
    }

    /// <summary>Compares the carried fields with another record; an absent record counts as equal.</summary>
    public abstract bool Equals(T? inputData);

    /// <summary>
    /// Bounds-checked access shared by all item readers. A list that is too short gives an error
    /// line and false instead of an exception, with the value left as empty text.
    /// </summary>
    protected bool TryGetItemAsString(IReadOnlyList<string> items, int index, out string value)
    {
        value = string.Empty;
        if (index < 0 || index >= items.Count) return LogError(() => string.Create(CultureInfo.InvariantCulture, $"TryGetItemAsString, !items.IsIndexValid, index={index}"));
        value = items[index];
        return true;
    }

    /// <summary>
    /// The typed readers differ only in the parser they pass to Read; the two names are used in the
    /// error lines.
    /// </summary>
    protected bool TryGetItemAsInt(IReadOnlyList<string> items, int index, out int value) =>
        Read(items, index, "TryGetItemAsInt", "NetMultiplayerData.TryGetValueAsInt", NetMultiplayerData.TryGetValueAsInt, out value);

    protected bool TryGetItemAsLong(IReadOnlyList<string> items, int index, out long value) =>
        Read(items, index, "TryGetItemAsLong", "NetMultiplayerData.TryGetValueAsLong", NetMultiplayerData.TryGetValueAsLong, out value);

    protected bool TryGetItemAsByte(IReadOnlyList<string> items, int index, out byte value) =>
        Read(items, index, "TryGetItemAsByte", "NetMultiplayerData.TryGetValueAsByte", NetMultiplayerData.TryGetValueAsByte, out value);

    protected bool TryGetItemAsSbyte(IReadOnlyList<string> items, int index, out sbyte value) =>
        Read(items, index, "TryGetItemAsSbyte", "NetMultiplayerData.TryGetValueAsSbyte", NetMultiplayerData.TryGetValueAsSbyte, out value);

    protected bool TryGetItemAsBool(IReadOnlyList<string> items, int index, out bool value) =>
        Read(items, index, "TryGetItemAsBool", "NetMultiplayerData.TryGetValueAsBool", NetMultiplayerData.TryGetValueAsBool, out value);

    /// <summary>
    /// The vector parser needs a precision that the Reader delegate has no parameter for, so a
    /// lambda captures it and presents the expected shape.
    /// </summary>
    protected bool TryGetItemAsVector3(IReadOnlyList<string> items, int index, int precision, out Vector3 value) =>
        Read(items, index, "TryGetItemAsVector3", "NetMultiplayerData.TryGetValueAsVector3",
            (string? text, out Vector3 v) => NetMultiplayerData.TryGetValueAsVector3(text, precision, out v), out value);

    /// <summary>The round's final server time and the current hole, the two player items kinds 2 and 10 share.</summary>
    protected static void AddRoundTime(TransactionDataBuilder builder, NetMultiplayerCharacterData data) =>
        builder.Add(data.SdRoundFinalTime).Add(data.SdCurrentHole);

    /// <summary>
    /// Reads in the order AddRoundTime writes: final time, then hole. The index continues from the
    /// caller, so the pair sits at 0 and 1 for kind 10 but at 4 and 5 for kind 2, after the four
    /// position items. Call it only after the base step has succeeded, since it uses _data without
    /// a check.
    /// </summary>
    protected bool ReadRoundTime(IReadOnlyList<string> items, ref int index)
    {
        if (!TryGetItemAsLong(items, ++index, out long roundFinalTime)) return false;
        _data!._roundFinalTime = roundFinalTime;
        // If the hole cannot be read, the new final time is already stored beside the old hole.
        if (!TryGetItemAsInt(items, ++index, out int hole)) return false;
        _data._currentHole = hole;
        return true;
    }

    /// <summary>
    /// Compares the stored fields directly and accepts no null; callers must rule out missing
    /// records first.
    /// </summary>
    protected static bool RoundTimeEquals(NetMultiplayerCharacterData a, NetMultiplayerCharacterData b) =>
        a._roundFinalTime == b._roundFinalTime && a._currentHole == b._currentHole;

    /// <summary>
    /// A delegate of its own is needed because Func cannot declare an out parameter.
    /// </summary>
    private delegate bool Reader<TValue>(string? text, out TValue value);

    /// <summary>
    /// Fetches the text, then parses it. An index outside the list produces two error lines, one
    /// from TryGetItemAsString and one here naming the typed reader; a text that does not parse
    /// produces only the second kind, with the text included.
    /// </summary>
    private bool Read<TValue>(IReadOnlyList<string> items, int index, string name, string readerName, Reader<TValue> reader, out TValue value)
    {
        // Gives the out value a definite content for the path where the item is missing and the
        // parser never runs.
        value = default!;
        if (!TryGetItemAsString(items, index, out string text))
            return LogError(() => string.Create(CultureInfo.InvariantCulture, $"{name}, !TryGetItemAsString, index={index}, str={text}"));
        if (!reader(text, out value)) return LogError(() => $"{name}, !{readerName}, str={text}");
        return true;
    }

    /// <summary>Writes one error line naming the transaction; always false.</summary>
    protected bool LogError(Func<string> messageFunc, Exception? exception = null) =>
        WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture,
            $"{GetType().FullName}, uid={Uid}, versionOfTransactionDataFormat={VersionOfTransactionDataFormat}, {messageFunc()}"), exception);
}

/// <summary>A base with a constructor only; no kind derives from it.</summary>
public abstract class BaseCharacterMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData;

/// <summary>Nickname, user name, avatar, rating, character and ready flag.</summary>
public abstract class BaseCharacterInfoMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData
{
    public override int VersionOfTransactionDataFormat => 0;

    /// <summary>
    /// Appends six items after the header. Adding or moving one here needs the same change in the
    /// reader below, and peers reading version 0 expect this order.
    /// </summary>
    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        // The builder is null exactly when the record is, so returning it passes the null on to
        // Serialize.
        if (builder is null || _data is null) return builder;
        builder.Add(_data.SdNickname).Add(_data.SdUsername).Add(_data.SdAvatarIndex).Add(_data.SdRating).Add(_data.SdCharacterId).Add(_data.SdIsReady);
        return builder;
    }

    /// <summary>
    /// Items 0 to 5 are nickname, user name, avatar, rating, character and ready flag. A failure at
    /// item 4, for example, leaves the first four already replaced and the last two as they were.
    /// </summary>
    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "base.Deserialize_Version_0");
        // The base step returned true, which it does only with a record present, so the
        // null-forgiving mark holds.
        T data = _data!;
        if (!TryGetItemAsString(items!, ++index, out string nickname)) return false;
        data._nickname = nickname;
        if (!TryGetItemAsString(items!, ++index, out string username)) return false;
        data._username = username;
        if (!TryGetItemAsByte(items!, ++index, out byte avatar)) return false;
        data._avatarIndex = avatar;
        if (!TryGetItemAsInt(items!, ++index, out int rating)) return false;
        data._rating = rating;
        if (!TryGetItemAsInt(items!, ++index, out int character)) return false;
        // The character is read as an int and narrowed by hand. Without this check a value such as
        // 200 would wrap to -56 in the cast; with it, -128 to 127 pass and the rest fail the read.
        if (character is < sbyte.MinValue or > sbyte.MaxValue) return LogError(() => "TryGetItemAsInt, characterId out of range, value=" + character.ToString(CultureInfo.InvariantCulture));
        data._characterId = (sbyte)character;
        if (!TryGetItemAsBool(items!, ++index, out bool ready)) return false;
        data._isReady = ready;
        return true;
    }

    /// <summary>
    /// This overload takes a record, not another transaction, and does not override object.Equals.
    /// </summary>
    public override bool Equals(T? inputData) => inputData is null || _data is null
        || (_data._nickname == inputData._nickname && _data._username == inputData._username && _data._avatarIndex == inputData._avatarIndex
            && _data._rating == inputData._rating && _data._characterId == inputData._characterId && _data._isReady == inputData._isReady);
}

/// <summary>Position, packed rotation, aiming and ready flags.</summary>
public abstract class BaseCharacterPositionMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData
{
    public override int VersionOfTransactionDataFormat => 0;

    /// <summary>
    /// Appends four items; the player kind adds two more behind them, so a new item here shifts the
    /// positions of the round time pair.
    /// </summary>
    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        builder.Add(_data.SdPosition).Add(_data.SdRotation).Add(_data.SdIsAiming).Add(_data.SdIsReady);
        return builder;
    }

    /// <summary>
    /// Items 0 to 3 are position, rotation, aiming and ready. The index is left at 3, from where
    /// the player kind goes on reading.
    /// </summary>
    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!base.Deserialize_Version_0");
        T data = _data!;
        if (!TryGetItemAsVector3(items!, ++index, NetMultiplayerCharacterData.PositionPrecision, out Vector3 position)) return false;
        data._position = position;
        // The rotation stays in its packed form: the integer is stored as it arrives and nothing
        // is unpacked here.
        if (!TryGetItemAsInt(items!, ++index, out int rotation)) return false;
        data._rotation = rotation;
        if (!TryGetItemAsBool(items!, ++index, out bool aiming)) return false;
        data._isAiming = aiming;
        if (!TryGetItemAsBool(items!, ++index, out bool ready)) return false;
        data._isReady = ready;
        return true;
    }

    /// <summary>
    /// Position is compared through SdPosition, the member that is sent, while the other fields are
    /// compared as stored.
    /// </summary>
    public override bool Equals(T? inputData) => inputData is null || _data is null
        || (_data.SdPosition == inputData.SdPosition && _data._rotation == inputData._rotation
            && _data._isAiming == inputData._isAiming && _data._isReady == inputData._isReady);
}

/// <summary>Current and total score.</summary>
public abstract class BaseCharacterMatchInfoMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData
{
    public override int VersionOfTransactionDataFormat => 0;

    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        builder.Add(_data.SdCurrentScore).Add(_data.SdTotalScore);
        return builder;
    }

    /// <summary>
    /// Current score is item 0 and total score item 1. They are stored one by one, so a bad total
    /// leaves the new current score in place.
    /// </summary>
    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "base.Deserialize_Version_0");
        if (!TryGetItemAsInt(items!, ++index, out int current)) return false;
        _data!._currentScore = current;
        if (!TryGetItemAsInt(items!, ++index, out int total)) return false;
        _data._totalScore = total;
        return true;
    }

    public override bool Equals(T? inputData) => inputData is null || _data is null
        || (_data._currentScore == inputData._currentScore && _data._totalScore == inputData._totalScore);
}

/// <summary>The last animation trigger.</summary>
public abstract class BaseAnimationMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData
{
    /// <summary>
    /// Sealed, so a kind derived from this one cannot move to another format version by itself.
    /// </summary>
    public sealed override int VersionOfTransactionDataFormat => 0;

    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        builder.Add(_data.SdAnimationTrigger);
        return builder;
    }

    /// <summary>
    /// A single item at index 0, read as a byte.
    /// </summary>
    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!base.Deserialize_Version_0");
        if (!TryGetItemAsByte(items!, ++index, out byte trigger)) return false;
        _data!._animationTrigger = trigger;
        return true;
    }

    public override bool Equals(T? inputData)
    {
        if (inputData is null || _data is null) return true;
        // A difference also writes an info line, so calling this comparison has a visible side
        // effect; an equal pair or a missing record writes nothing.
        if (_data._animationTrigger != inputData._animationTrigger)
            WireLog.Info(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture, $"test animation trigger: {_data._animationTrigger} != {inputData._animationTrigger}"));
        return _data._animationTrigger == inputData._animationTrigger;
    }
}

/// <summary>A ball position kind without items of its own: it never travels.</summary>
public abstract class BaseBallPositionMultiplayerTransaction<T>(T? data) : BaseMultiplayerTransaction<T>(data) where T : NetMultiplayerCharacterData
{
    public sealed override int VersionOfTransactionDataFormat => 0;

    /// <summary>
    /// Adds no reading of its own. On success only the record's id has been set; on failure one
    /// more error line is written.
    /// </summary>
    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index) =>
        base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index) || LogError(() => "!base.Deserialize_Version_0");

    /// <summary>
    /// With no fields carried there is nothing to differ, so a comparison never reports a change
    /// for this kind.
    /// </summary>
    public override bool Equals(T? inputData) => true;
}

/// <summary>
/// Header kind 1, followed by the six info items of the base.
/// </summary>
public sealed class PlayerInfoMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseCharacterInfoMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerInfo;
}

/// <summary>
/// Header kind 3, with the same items as the player's info but stored into a bot record.
/// </summary>
public sealed class BotInfoMultiplayerTransaction(NetMultiplayerBotData? data) : BaseCharacterInfoMultiplayerTransaction<NetMultiplayerBotData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.BotInfo;
}

/// <summary>The player's position items, then the round final time and current hole.</summary>
public sealed class PlayerPositionMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseCharacterPositionMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerPosition;

    /// <summary>
    /// The full text is the header, position, rotation, aiming, ready, final time and hole, in that
    /// order.
    /// </summary>
    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        AddRoundTime(builder, _data);
        return builder;
    }

    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        // The position items must be consumed first: they move the index from -1 to 3, and the
        // round time then starts at 4.
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!base.Deserialize_Version_0");
        return ReadRoundTime(items!, ref index);
    }

    /// <summary>
    /// The null checks are repeated because the base comparison answers true for a missing record,
    /// and RoundTimeEquals would then dereference it.
    /// </summary>
    public override bool Equals(NetMultiplayerPlayerData? inputData) => base.Equals(inputData)
        && (inputData is null || _data is null || RoundTimeEquals(_data, inputData));
}

/// <summary>
/// Header kind 4. It carries the four position items only, without the round time that the player
/// kind appends.
/// </summary>
public sealed class BotPositionMultiplayerTransaction(NetMultiplayerBotData? data) : BaseCharacterPositionMultiplayerTransaction<NetMultiplayerBotData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.BotPosition;
}

/// <summary>The map the player chose while preparing.</summary>
public sealed class PlayerMapInfoMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerMapInfo;

    public override int VersionOfTransactionDataFormat => 0;

    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        builder.Add(_data.SdSelectedMapIndex);
        return builder;
    }

    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!base.Deserialize_Version_0");
        if (!TryGetItemAsInt(items!, ++index, out int map)) return false;
        // Checked before the cast to byte, where 256 would otherwise become 0 and -1 would become
        // 255. The old map index is kept when the check fails.
        if (map is < 0 or > 255) return LogError(() => "TryGetItemAsInt, selectedMapIndex out of range, value=" + map.ToString(CultureInfo.InvariantCulture));
        _data!._selectedMapIndex = (byte)map;
        return true;
    }

    public override bool Equals(NetMultiplayerPlayerData? inputData) => inputData is null || _data is null || _data._selectedMapIndex == inputData._selectedMapIndex;
}

/// <summary>
/// Header kind 6. MakeItems is inherited unchanged, so it yields the header and nothing else.
/// </summary>
public sealed class PlayerBallPositionMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseBallPositionMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerBallPosition;
}

/// <summary>
/// Header kind 7, behaving as the player's ball kind but holding a bot record.
/// </summary>
public sealed class BotBallPositionMultiplayerTransaction(NetMultiplayerBotData? data) : BaseBallPositionMultiplayerTransaction<NetMultiplayerBotData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.BotBallPosition;
}

/// <summary>
/// Header kind 8, with current score and total score as its two items.
/// </summary>
public sealed class PlayerMatchInfoMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseCharacterMatchInfoMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerMatchInfo;
}

/// <summary>
/// Header kind 9, with the two score items of a bot record.
/// </summary>
public sealed class BotMatchInfoMultiplayerTransaction(NetMultiplayerBotData? data) : BaseCharacterMatchInfoMultiplayerTransaction<NetMultiplayerBotData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.BotMatchInfo;
}

/// <summary>The round's final server time and the current hole.</summary>
public sealed class PlayerRoundTimeMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerRoundTime;

    public override int VersionOfTransactionDataFormat => 0;

    /// <summary>
    /// Sends the same pair as the player position kind, without the position in front, so the pair
    /// can be updated alone.
    /// </summary>
    public override TransactionDataBuilder? MakeItems()
    {
        TransactionDataBuilder? builder = base.MakeItems();
        if (builder is null || _data is null) return builder;
        AddRoundTime(builder, _data);
        return builder;
    }

    protected override bool Deserialize_Version_0(NetMultiplayerObject? netMultiplayerObject, IReadOnlyList<string>? items, string? idOfPlayerOrBot, ref int index)
    {
        if (!base.Deserialize_Version_0(netMultiplayerObject, items, idOfPlayerOrBot, ref index)) return LogError(() => "!base.Deserialize_Version_0");
        // No items come before the pair here, so the index is still -1 and the final time is read
        // from item 0.
        return ReadRoundTime(items!, ref index);
    }

    public override bool Equals(NetMultiplayerPlayerData? inputData) => inputData is null || _data is null
        || RoundTimeEquals(_data, inputData);
}

/// <summary>
/// Header kind 11, with the trigger byte as its only item.
/// </summary>
public sealed class PlayerAnimationMultiplayerTransaction(NetMultiplayerPlayerData? data) : BaseAnimationMultiplayerTransaction<NetMultiplayerPlayerData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.PlayerAnimation;
}

/// <summary>
/// Header kind 12, with the trigger byte of a bot record as its only item.
/// </summary>
public sealed class BotAnimationMultiplayerTransaction(NetMultiplayerBotData? data) : BaseAnimationMultiplayerTransaction<NetMultiplayerBotData>(data)
{
    public override MultiplayerTransactionUid Uid => MultiplayerTransactionUid.BotAnimation;
}
