/*
 * Turns game records into the text of a multiplayer packet and back. On the sending side, the Add
 * methods fill a caller's list with transactions for a player and a choice of its bots, and the
 * serializers join them into one string. On the receiving side, the provider takes the header off
 * the data text, splits the rest into pieces and hands each to the creator with the header's
 * player id. The creator checks that the piece belongs to that sender, then lets a matching
 * transaction write into the record. No state is kept between calls; sendIndex, supplied by the
 * caller, decides whose turn it is among the bots.
 */
using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Transactions;

/// <summary>Chooses the transactions of a packet and joins or splits a transaction list (grave accent separated).</summary>
public static class NetMultiplayerTransactionSystem
{
    /// <summary>
    /// Must not occur inside a transaction's own text: nothing escapes it, and Deserialize splits
    /// at each occurrence.
    /// </summary>
    public const char SEPARATOR = '`';

    /// <summary>
    /// Like the other Add methods, this appends to the caller's list and returns that same list, so
    /// calls can be chained. Bots have their own method, which sends one at a time.
    /// </summary>
    public static List<INetMultiplayerTransaction?> AddMatchPrepareTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob)
    {
        list.Add(new PlayerMapInfoMultiplayerTransaction(ob.MainCharacter));
        list.Add(new PlayerInfoMultiplayerTransaction(ob.MainCharacter));
        return list;
    }

    /// <summary>
    /// Adds at most one bot per call, so the caller has to raise sendIndex for the others to get
    /// their turn: with 3 bots, indexes 0, 1, 2, 3 send bots 0, 1, 2, 0.
    /// </summary>
    public static List<INetMultiplayerTransaction?> AddMatchPrepareBotTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob, int sendIndex)
    {
        if (BotAt(ob, sendIndex) is { } bot) list.Add(new BotInfoMultiplayerTransaction(bot));
        return list;
    }

    /// <summary>
    /// The player's position goes out on each call, but the bots are divided over two: with 5 bots,
    /// an even sendIndex sends bots 0, 2, 4 and an odd one sends 1, 3.
    /// </summary>
    public static List<INetMultiplayerTransaction?> AddMatchPositionsTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob, int sendIndex)
    {
        list.Add(new PlayerPositionMultiplayerTransaction(ob.MainCharacter));
        List<NetMultiplayerBotData?>? bots = ob.Bots;
        if (bots is null) return list;
        // The cast to uint keeps the start at 0 or 1 for a negative sendIndex: -1 becomes
        // 4294967295, which gives 1, where a signed remainder would give -1 and an index out of
        // range.
        for (int i = (int)((uint)sendIndex % 2); i < bots.Count; i += 2)
        {
            // An empty slot is skipped but still counts as a place, so the other bots keep their
            // even or odd turn.
            if (bots[i] is { } bot) list.Add(new BotPositionMultiplayerTransaction(bot));
        }
        return list;
    }

    /// <summary>
    /// Takes no sendIndex because nothing is rotated here: each bot present is added on every call.
    /// </summary>
    public static List<INetMultiplayerTransaction?> AddMatchInfoTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob)
    {
        list.Add(new PlayerMatchInfoMultiplayerTransaction(ob.MainCharacter));
        if (ob.Bots is null) return list;
        foreach (NetMultiplayerBotData? bot in ob.Bots)
        {
            if (bot is not null) list.Add(new BotMatchInfoMultiplayerTransaction(bot));
        }
        return list;
    }

    public static List<INetMultiplayerTransaction?> AddAnimationTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob, int sendIndex)
    {
        list.Add(new PlayerAnimationMultiplayerTransaction(ob.MainCharacter));
        if (BotAt(ob, sendIndex) is { } bot) list.Add(new BotAnimationMultiplayerTransaction(bot));
        return list;
    }

    /// <summary>
    /// Combines map info, player info, positions and match info, in that order, which is also the
    /// order the receiver applies them. Bot info and animations are not included, and sendIndex
    /// still limits the positions to half of the bots.
    /// </summary>
    public static List<INetMultiplayerTransaction?> AddAllTransactions(List<INetMultiplayerTransaction?> list, NetMultiplayerObject ob, int sendIndex)
    {
        AddMatchPrepareTransactions(list, ob);
        AddMatchPositionsTransactions(list, ob, sendIndex);
        return AddMatchInfoTransactions(list, ob);
    }

    /// <summary>
    /// Picks the bot whose turn it is; null when there are no bots or the chosen slot is empty, and
    /// callers then add no bot.
    /// </summary>
    private static NetMultiplayerBotData? BotAt(NetMultiplayerObject ob, int sendIndex)
    {
        List<NetMultiplayerBotData?>? bots = ob.Bots;
        if (bots is null || bots.Count == 0) return null;
        // Wraps round the list: sendIndex 7 with 5 bots gives 2. The unsigned remainder stays
        // within the list for a negative index too, so -1 with 4 bots gives 3.
        return bots[(int)((uint)sendIndex % (uint)bots.Count)];
    }

    /// <summary>
    /// A null list gives null, while an empty list, or one holding only nulls, gives an empty
    /// string.
    /// </summary>
    public static string? Serialize(List<INetMultiplayerTransaction?>? list)
    {
        if (list is null) return null;
        var text = new System.Text.StringBuilder();
        foreach (INetMultiplayerTransaction? transaction in list)
        {
            if (transaction is null) continue;
            // The separator is written before a transaction, and only once there is text to
            // separate, so the result never starts with one. A later transaction that serializes
            // to nothing leaves an empty piece, which the reader skips.
            if (!string.IsNullOrWhiteSpace(text.ToString())) text.Append(SEPARATOR);
            text.Append(transaction.Serialize());
        }
        return text.ToString();
    }

    /// <summary>
    /// On failure texts is an empty array, not null. Only null or empty text fails; blank text
    /// passes as a single blank piece, left for the caller to skip.
    /// </summary>
    public static bool Deserialize(string? text, out string[] texts)
    {
        texts = Array.Empty<string>();
        if (string.IsNullOrEmpty(text)) return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerTransactionSystem.Deserialize, dataAsString.IsNullOrEmpty()");
        texts = text.Split(SEPARATOR);
        return true;
    }
}

/// <summary>Writes a record's transactions and reads a received player's data text into a record.</summary>
public static class TransactionsNetMultiplayerSerializationProvider
{
    /// <summary>
    /// Returns the joined transactions alone, without the header that TryGetTransactionsAsStrings
    /// expects in front of them. The record is used only for the bot count in the log.
    /// </summary>
    public static string? Serialize(NetMultiplayerObject ob, List<INetMultiplayerTransaction?>? transactions)
    {
        if (transactions is null) return WireLog.Error<string>(LogTag.Multiplayer, () => "TransactionsNetMultiplayerSerializationProvider.Serialize, transactions.IsNull()");
        string result = NetMultiplayerTransactionSystem.Serialize(transactions) ?? string.Empty;
        // The length is reported, not enforced: a result at or above the limit is logged as FALSE
        // and still returned whole. A length equal to the limit already counts as too long.
        WireLog.Info(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture,
            "TransactionsNetMultiplayerSerializationProvider, Serialize, MAX_LIMIT={0}, LengthIsOK={1}, result.Length={2}, botsCount={3}",
            RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN, result.Length < RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN ? "TRUE" : "FALSE",
            result.Length, ob.Bots?.Count ?? 0));
        return result;
    }

    /// <summary>
    /// Reads the header first, since only what follows it can be split. When the header reads but
    /// nothing follows, the call fails with sendId, version and playerId already filled in, so
    /// callers should go by the result and not by those values.
    /// </summary>
    public static bool TryGetTransactionsAsStrings(string? dataText, out long sendId, out int versionOfDataFormat, out string? playerId, out string[] texts)
    {
        texts = Array.Empty<string>();
        if (!NetMultiplayerData.DeserializeHeader(dataText, out string? rest, out sendId, out versionOfDataFormat, out playerId))
        {
            return WireLog.Error(LogTag.Multiplayer, () => "TransactionsNetMultiplayerSerializationProvider.Deserialize, !NetMultiplayerData.DeserializeHeader, dataAsString=" + dataText);
        }
        if (!NetMultiplayerTransactionSystem.Deserialize(rest, out texts))
        {
            return WireLog.Error(LogTag.Multiplayer, () => "TransactionsNetMultiplayerSerializationProvider.Deserialize, !transactions.Deserialize, dataAsString=" + dataText);
        }
        return true;
    }

    /// <summary>
    /// Success means that the header was read and the text split, not that each transaction was
    /// applied. Pieces are applied in text order, directly to the record, and nothing is undone
    /// when a later one fails.
    /// </summary>
    public static bool Deserialize(string? dataText, NetMultiplayerObject ob, out long sendId, out int versionOfDataFormat, out string? playerId)
    {
        if (!TryGetTransactionsAsStrings(dataText, out sendId, out versionOfDataFormat, out playerId, out string[] texts))
        {
            return WireLog.Error(LogTag.Multiplayer, () => "TransactionsNetMultiplayerSerializationProvider.Deserialize, !TryGetTransactionsAsStrings, dataAsString=" + dataText);
        }
        // The creator checks the header's player against the object's: the object must carry it already.
        string? sender = playerId;
        foreach (string piece in texts)
        {
            if (string.IsNullOrWhiteSpace(piece)) continue;
            // A failed piece is logged and the loop goes on, so one unreadable or unknown
            // transaction does not cost the rest of the packet.
            if (!MultiplayerTransactionCreator.ApplyTransaction(piece, ob, sender))
                WireLog.Error(LogTag.Multiplayer, () => "!MultiplayerTransactionCreator.ApplyTransaction str=" + piece);
        }
        return true;
    }
}

/// <summary>Makes the transaction a received text names, finds its record and applies it.</summary>
public static class MultiplayerTransactionCreator
{
    /// <summary>
    /// Decides which branch of ApplyTransaction a kind takes, so it must stay in step with
    /// PlayerTransaction: a kind listed only here is refused, and one handled only there is never
    /// reached.
    /// </summary>
    public static bool IsPlayerTransaction(MultiplayerTransactionUid uid) => uid is MultiplayerTransactionUid.PlayerInfo
        or MultiplayerTransactionUid.PlayerPosition or MultiplayerTransactionUid.PlayerMapInfo or MultiplayerTransactionUid.PlayerBallPosition
        or MultiplayerTransactionUid.PlayerMatchInfo or MultiplayerTransactionUid.PlayerRoundTime or MultiplayerTransactionUid.PlayerAnimation;

    /// <summary>
    /// Has to match BotTransaction in the same way.
    /// </summary>
    public static bool IsBotTransaction(MultiplayerTransactionUid uid) => uid is MultiplayerTransactionUid.BotInfo
        or MultiplayerTransactionUid.BotPosition or MultiplayerTransactionUid.BotBallPosition or MultiplayerTransactionUid.BotMatchInfo
        or MultiplayerTransactionUid.BotAnimation;

    /// <summary>
    /// Applies one transaction text sent by <paramref name="senderPlayerId"/> (the "pid" of the data it came in). A
    /// player transaction must name the sender; a bot transaction a bot of the sender. A bot seen for the first time
    /// is added to the record's bots only once its transaction applied.
    /// </summary>
    public static bool ApplyTransaction(string? text, NetMultiplayerObject ob, string? senderPlayerId)
    {
        // The items come without the header, so a text that is only a header yields an empty list
        // and is refused below. A number naming no kind gets past that check and is turned away at
        // the end of the method.
        List<string>? items = new TransactionDataBuilder().Deserialize(text, out MultiplayerTransactionUid uid, out int version, out string? id);
        if (items is null || items.Count == 0 || uid == MultiplayerTransactionUid.None) return Refused(uid, version);
        if (string.IsNullOrEmpty(id)) return WireLog.Error(LogTag.Multiplayer, () => "MultiplayerTransactionCreator.GetNetMultiplayerCharacterData, idOfPlayerOrBot.IsNullOrEmpty()");
        // Compares text, so the sender must be in the same plain decimal form as the id: sender
        // "42" may send for "42" and "42-3", but not for "7-3".
        if (string.IsNullOrEmpty(senderPlayerId) || OwnerOf(id) != senderPlayerId)
        {
            return WireLog.Error(LogTag.Multiplayer, () => "MultiplayerTransactionCreator.GetNetMultiplayerCharacterData, netMultiplayerObject.PlayerId != idOfPlayerOrBot");
        }
        if (IsPlayerTransaction(uid))
        {
            // The owner check alone would let "42-3" through for sender "42"; a player transaction
            // needs the whole id to be the sender's.
            if (id != senderPlayerId) return WireLog.Error(LogTag.Multiplayer, () => "MultiplayerTransactionCreator.GetNetMultiplayerCharacterData, netMultiplayerObject.PlayerId != idOfPlayerOrBot");
            INetMultiplayerTransaction? transaction = PlayerTransaction(uid, ob.MainCharacter);
            if (transaction is null) return Refused(uid, version);
            return transaction.Deserialize(ob, items, uid, version, id) || Failed(uid, version);
        }
        if (IsBotTransaction(uid))
        {
            NetMultiplayerBotData? bot = ob.Bots?.FirstOrDefault(b => b is not null && b.Id == id);
            // Has to be noted before the next line fills bot in, after which a new bot can no
            // longer be told from a known one.
            bool isNew = bot is null;
            bot ??= new NetMultiplayerBotData();
            INetMultiplayerTransaction? transaction = BotTransaction(uid, bot);
            if (transaction is null) return Refused(uid, version);
            if (!transaction.Deserialize(ob, items, uid, version, id)) return Failed(uid, version);
            // Added last, so a bot whose first transaction fails never enters the list. Its Id is
            // not set here: a later text finds this bot only if the transaction's Deserialize has
            // stored the id.
            if (isNew) ob.Bots?.Add(bot);
            return true;
        }
        // Reached by a kind in neither group, such as an unknown number. This entry records the
        // raw text, which the one from Refused lacks.
        WireLog.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture,
            "MultiplayerTransactionCreator.GetTransaction, characterData.IsNull(), uid={0}, str={1}", uid, text));
        return Refused(uid, version);
    }

    /// <summary>
    /// Cuts at the first dash, so "42-3" gives "42" and "42" stays as it is. An id that starts with
    /// a dash gives an empty owner, which matches no sender because an empty sender is rejected
    /// beforehand.
    /// </summary>
    private static string OwnerOf(string id)
    {
        int dash = id.IndexOf(TransactionDataBuilder.DELIMITER_PLAYER_BOT_IDS, StringComparison.Ordinal);
        return dash < 0 ? id : id[..dash];
    }

    /// <summary>
    /// The transaction is built around the record's own player data, and the null for other kinds
    /// becomes a refusal in ApplyTransaction.
    /// </summary>
    private static INetMultiplayerTransaction? PlayerTransaction(MultiplayerTransactionUid uid, NetMultiplayerPlayerData data) => uid switch
    {
        MultiplayerTransactionUid.PlayerInfo => new PlayerInfoMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerPosition => new PlayerPositionMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerMapInfo => new PlayerMapInfoMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerBallPosition => new PlayerBallPositionMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerMatchInfo => new PlayerMatchInfoMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerRoundTime => new PlayerRoundTimeMultiplayerTransaction(data),
        MultiplayerTransactionUid.PlayerAnimation => new PlayerAnimationMultiplayerTransaction(data),
        _ => null,
    };

    private static INetMultiplayerTransaction? BotTransaction(MultiplayerTransactionUid uid, NetMultiplayerBotData data) => uid switch
    {
        MultiplayerTransactionUid.BotInfo => new BotInfoMultiplayerTransaction(data),
        MultiplayerTransactionUid.BotPosition => new BotPositionMultiplayerTransaction(data),
        MultiplayerTransactionUid.BotBallPosition => new BotBallPositionMultiplayerTransaction(data),
        MultiplayerTransactionUid.BotMatchInfo => new BotMatchInfoMultiplayerTransaction(data),
        MultiplayerTransactionUid.BotAnimation => new BotAnimationMultiplayerTransaction(data),
        _ => null,
    };

    /// <summary>
    /// Logs that no transaction could be made from the text, and supplies the caller's result.
    /// </summary>
    private static bool Refused(MultiplayerTransactionUid uid, int version) => WireLog.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture,
        "MultiplayerTransactionCreator.ApplyTransaction, transaction.IsNull(), uid={0}, versionOfTransactionDataFormat={1}", uid, version));

    /// <summary>
    /// Logs the other case: the transaction was made, but its Deserialize did not accept the items.
    /// </summary>
    private static bool Failed(MultiplayerTransactionUid uid, int version) => WireLog.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture,
        "MultiplayerTransactionCreator.ApplyTransaction, !transaction.Deserialize, uid={0}, versionOfTransactionDataFormat={1}", uid, version));
}
