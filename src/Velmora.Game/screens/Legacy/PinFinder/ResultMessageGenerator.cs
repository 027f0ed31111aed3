/*
 * Supplies random result texts through static getters, so callers need no reference to the
 * component. Awake copies the lists from the content asset into a static field, and the getters
 * pick from it. Until that has happened, or when a list is empty, they return DefaultMessage. The
 * HUD's ResultText draws only the win text from here.
 */
using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace _Velmora.UI.Obsolete;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The random texts of a shot's result, loaded from a content asset of lists ("winMessages", "shortMessages", "overMessages", …).</summary>
public sealed class ResultMessageGenerator : Behaviour
{
    public const string DefaultMessage = "Default Message";

    /// <summary>The messages (a content asset holding the lists).</summary>
    internal ResultMessagesAsset? resultMessagesData;

    /// <summary>
    /// Shared by all instances: each Awake overwrites it, even with null when its asset is missing.
    /// </summary>
    private static ResultMessagesData? messagesData;

    protected override void Awake()
    {
        messagesData = resultMessagesData.AliveOrNull()?.Messages;
        // Returning here avoids reading list lengths from null; the getters still work and give
        // the default text.
        if (messagesData is null)
        {
            EngineLog.Error("Failed to deserialize JSON data.");
            return;
        }
        EngineLog.Info("Loaded " + messagesData.winMessages.Length + " win messages.");
        EngineLog.Info("Loaded " + messagesData.shortMessages.Length + " short messages.");
        EngineLog.Info("Loaded " + messagesData.overMessages.Length + " over messages.");
    }

    public static string GetWinMessage() => GetRandomMessage(messagesData?.winMessages);

    public static string GetShortMessage() => GetRandomMessage(messagesData?.shortMessages);

    public static string GetOverMessage() => GetRandomMessage(messagesData?.overMessages);

    private static string GetRandomMessage(string[]? list)
    {
        // The pattern rejects null and empty alike, so Range is never called with an empty span.
        if (list is { Length: > 0 }) return list[EngineRandom.Range(0, list.Length)];
        EngineLog.Warning("Message array is empty or null.");
        return DefaultMessage;
    }
}

/// <summary>The lists of result texts.</summary>
[Serializable]
public sealed class ResultMessagesData
{
    /// <summary>
    /// The lists start empty instead of null, so Awake can read the lengths of lists nobody filled.
    /// </summary>
    public string[] winMessages = Array.Empty<string>();
    public string[] shortMessages = Array.Empty<string>();
    public string[] overMessages = Array.Empty<string>();
    public string[] demoDriverWinMessages = Array.Empty<string>();
    public string[] demoDriverShortMessages = Array.Empty<string>();
    public string[] demoDriverOverMessages = Array.Empty<string>();
    public string[] pinFinderWinMessages = Array.Empty<string>();
}

/// <summary>A content asset holding the result texts.</summary>
public sealed class ResultMessagesAsset : ContentAsset
{
    internal ResultMessagesData? messages;

    public ResultMessagesData? Messages => messages;
}
