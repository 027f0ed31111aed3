using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;

namespace _Velmora.Game.Multiplayer.Transactions;

/// <summary>Writes and splits the items of one transaction.</summary>
public abstract class BaseTransactionDataBuilder
{
    public virtual string GetDelimiter() => ";";

    public abstract BaseTransactionDataBuilder Add(string? value, bool replaceIfExists = false);

    public abstract string Serialize();

    public abstract List<string>? Deserialize(string? text, out MultiplayerTransactionUid uid, out int versionOfTransactionDataFormat, out string? idOfPlayerOrBot);
}

/// <summary>
/// One transaction's items joined by ";". Item 0 is the header "uid,version,player,bot": the kind's number, its
/// format version, the owner's id as a tiny string and, for a bot, its index as a tiny string (empty for a player).
/// Items are not escaped; an empty or blank value is kept as an empty item so later items keep their places.
/// </summary>
public sealed class TransactionDataBuilder : BaseTransactionDataBuilder
{
    public const string DELIMITER_PLAYER_BOT_IDS = "-";
    public const string HEADER_SEPARATOR_DATA = ",";
    public const int HEADER_ITEMS_COUNT = 4;

    private List<string> _items = new();

    public IReadOnlyList<string> Items => _items;

    public override BaseTransactionDataBuilder Add(string? value, bool replaceIfExists = false)
    {
        _items.Add(string.IsNullOrWhiteSpace(value) ? string.Empty : value);
        return this;
    }

    public override string Serialize() => string.Join(GetDelimiter(), _items);

    /// <summary>The header item of a transaction.</summary>
    public static string CreateHeader(MultiplayerTransactionUid uid, int version, long playerId, int? botIndex) =>
        string.Join(HEADER_SEPARATOR_DATA,
            ((int)uid).ToString(CultureInfo.InvariantCulture),
            version.ToString(CultureInfo.InvariantCulture),
            FloatToTinyStringHelper.LongToTinyString(playerId),
            botIndex is int bot ? FloatToTinyStringHelper.IntToTinyString(bot) : string.Empty);

    /// <summary>The items after the header, or null when the text is blank or its header does not read.</summary>
    public override List<string>? Deserialize(string? text, out MultiplayerTransactionUid uid, out int versionOfTransactionDataFormat, out string? idOfPlayerOrBot)
    {
        uid = MultiplayerTransactionUid.None;
        versionOfTransactionDataFormat = -1;
        idOfPlayerOrBot = null;
        _items = new List<string>();
        if (string.IsNullOrWhiteSpace(text)) return null;
        string[] parts = text.Trim().Split(GetDelimiter());
        if (parts.Length == 0) return null;
        string header = parts[0];
        if (!DeserializeHeader(header, out uid, out versionOfTransactionDataFormat, out idOfPlayerOrBot))
        {
            return WireLog.Error<List<string>>(LogTag.Multiplayer, () => "TransactionDataBuilder.Deserialize, !DeserializeHeader, header=" + header);
        }
        _items = parts.Skip(1).ToList();
        return _items;
    }

    /// <summary>Reads a header; the id is the player id in decimal, with "-" and the bot index for a bot.</summary>
    public static bool DeserializeHeader(string? header, out MultiplayerTransactionUid uid, out int version, out string? idOfPlayerOrBot)
    {
        const string Log = "TransactionDataBuilder.DeserializeHeader";
        uid = MultiplayerTransactionUid.None;
        version = -1;
        idOfPlayerOrBot = null;
        if (string.IsNullOrEmpty(header)) return WireLog.Error(LogTag.Multiplayer, () => Log + ", header.IsNullOrEmpty");
        string[] arr = header.Split(HEADER_SEPARATOR_DATA);
        if (arr.Length != HEADER_ITEMS_COUNT)
        {
            return WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture,
                $"{Log}, arr.Length != HEADER_ITEMS_COUNT, {arr.Length} != {HEADER_ITEMS_COUNT}"));
        }
        if (!FloatToTinyStringHelper.TinyStringToLong(arr[2], out long playerId))
            return WireLog.Error(LogTag.Multiplayer, () => Log + " !FloatToTinyStringHelper.TinyStringToLong, idOfPlayerAsTinyString=" + arr[2]);
        string id = playerId.ToString(CultureInfo.InvariantCulture);
        if (arr[3].Length > 0)
        {
            if (!FloatToTinyStringHelper.TinyStringToInt(arr[3], out int botIndex))
                return WireLog.Error(LogTag.Multiplayer, () => Log + " !FloatToTinyStringHelper.TinyStringToInt, idOfBotAsTinyString=" + arr[3]);
            id += DELIMITER_PLAYER_BOT_IDS + botIndex.ToString(CultureInfo.InvariantCulture);
        }
        if (!TryParseUid(arr[0], out uid))
            return WireLog.Error(LogTag.Multiplayer, () => Log + " !MultiplayerTransactionUid.TryParse, uidStr=" + arr[0]);
        if (!int.TryParse(arr[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out version))
        {
            version = -1;
            return WireLog.Error(LogTag.Multiplayer, () => Log + " !int.TryParse, verStr=" + arr[1]);
        }
        idOfPlayerOrBot = id;
        return true;
    }

    /// <summary>A decimal number (any value, also one naming no kind) or a kind's name.</summary>
    private static bool TryParseUid(string text, out MultiplayerTransactionUid uid)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            uid = (MultiplayerTransactionUid)number;
            return true;
        }
        return Enum.TryParse(text, ignoreCase: false, out uid) && !string.IsNullOrWhiteSpace(text) && !char.IsDigit(text.Trim()[0]) && text.Trim()[0] != '-';
    }
}
