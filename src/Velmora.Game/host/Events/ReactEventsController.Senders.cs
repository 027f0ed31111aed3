using Velmora.Engine;
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

// The messages the controller sends for the game's channels.
public sealed partial class ReactEventsController
{
    public const string WIN = "win";
    public const string LOST = "lost";
    public const string THUMBS_UP = "thumbsUp";
    public const string THUMBS_DOWN = "thumbsDown";

    /// <summary>Sends the word as a custom-type message; a word that opens a host panel first runs <see cref="openedReactPanel"/>.</summary>
    public void SendJSONMessage(string? word)
    {
        if (word is not null && Array.IndexOf(PanelWords, word) >= 0) Guard(nameof(openedReactPanel), () => openedReactPanel?.Invoke());
        ReactNative.SendModel(new CustomTypeReactModel(word));
    }

    public void SendShotResult(bool isWin) => ReactNative.SendModel(new ShotResultReactModel(isWin ? WIN : LOST));

    public void SendFeedbackMessage(bool isThumbsUp) => ReactNative.SendModel(new FeedbackReactModel(isThumbsUp ? THUMBS_UP : THUMBS_DOWN));

    public void SendStreakResult(int streak) => ReactNative.SendModel(new StreakMaxReactModel(streak));

    /// <summary>Forwards one log line; before the greeting it is held, to go out right after "unityReady".</summary>
    public void SendLoggingMessage(LoggingData loggingData)
    {
        if (_greeted)
        {
            SendLoggingRecord(loggingData);
            return;
        }
        if (_heldLogRecords.Count < MaxHeldLogRecords) _heldLogRecords.Add(loggingData);
        else _droppedLogRecords++;
    }

    /// <summary>Golf-mode data from the game, sent unchanged ("golfModeData").</summary>
    public void SendGolfModeData(GolfModeReactModel? model) => ReactNative.SendModel(model);

    /// <summary>Raises the last swing again, for controls and content that replay it.</summary>
    public void SwingDataResults()
    {
        if (OnSwingDataReceived.IsAlive()) OnSwingDataReceived.Raise(_swingData);
    }

    /// <summary>
    /// The text of {"type": log type, "message": line} (compact, both JSON strings, escaped as the standard asks)
    /// sent as the type of a custom-type message.
    /// </summary>
    internal static string LoggingText(LoggingData record) =>
        "{\"type\":" + JsonConvert.ToString(record.logType ?? string.Empty) + ",\"message\":" + JsonConvert.ToString(record.message ?? string.Empty) + "}";

    private static void SendLoggingRecord(LoggingData record) => ReactNative.SendModel(new CustomTypeReactModel(LoggingText(record)));
}
