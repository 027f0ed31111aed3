using System.Globalization;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;

namespace _Velmora.Game.Multiplayer.Inspector;

/// <summary>
/// One logged room send. It keeps only its fill ratio; <see cref="LogTransactions"/> reads a packet's data text into
/// one line per transaction (its id, length, player or bot, format version and text).
/// </summary>
public sealed class NetMultiplayerServiceLogItem
{
    private readonly float _fillRatio;
    private string[]? _transactions;

    public NetMultiplayerServiceLogItem(NetMultiplayerSendKind sendKind, string? title, string? request, string? receivedData,
        List<NetMultiplayerObject>? netMultiplayerObjects, float fillRatio)
    {
        _fillRatio = fillRatio;
    }

    public float FillRatio => _fillRatio;

    /// <summary>The lines of the last data text read; null when it held no transaction that reads.</summary>
    public IReadOnlyList<string>? Transactions => _transactions;

    public void Clear()
    {
    }

    /// <summary>Fills the transaction lines from a data text (data header, ";", transactions).</summary>
    public void LogTransactions(string? dataAsString)
    {
        if (!TransactionsNetMultiplayerSerializationProvider.TryGetTransactionsAsStrings(dataAsString, out _, out _, out _, out string[] texts) || texts.Length == 0)
            return;
        var lines = new List<string>();
        foreach (string text in texts)
        {
            List<string>? items = new TransactionDataBuilder().Deserialize(text, out MultiplayerTransactionUid uid, out int version, out string? id);
            if (items is null || items.Count == 0) continue;
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0}, size={1}, idOfPlayerOrBot={2}, version={3}, str={4}",
                uid, text?.Length ?? 0, id, version, text));
        }
        _transactions = lines.Count == 0 ? null : lines.ToArray();
    }
}
