using System.Collections;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.Executors;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// One room operation on the join port, as a step routine of the main thread: the text enciphered with the login's
/// room pass phrase and prefix, one attempt of at most 2 seconds per socket wait on the room executor's workers,
/// the reply checked ("ERROR…" or blank refuses it) and deciphered. The operation text holds the room key and is
/// never logged.
/// </summary>
internal static class NetMultiplayerRoomRequest
{
    public const string EOF = RoomMessage.EOF;
    public const int ATTEMPTS_COUNT = 1;
    public const float TIMEOUT_SECONDS = 2.0f;

    /// <summary>Runs the request and calls <paramref name="onReply"/> once, with the deciphered, trimmed reply or null after an error line.</summary>
    public static IEnumerator Send(NetRequestsExecutor executor, string logStart, ServerSettings server, string operationText, Action<string?> onReply)
    {
        string passPhrase = NetLayerService.MpVlmPsw;
        byte[]? bytes = RoomMessage.Seal(operationText, passPhrase, NetLayerService.MpPrefixSecVer);
        if (bytes is null)
        {
            Log.Error(LogTag.Multiplayer, () => logStart + ", !MpEnsure");
            onReply(null);
            yield break;
        }
        string? reply = null;
        NetResponse? failure = null;
        bool done = false;
        yield return executor.Send(logStart, server, bytes,
            replyBytes => RoomMessage.IsValidReply(replyBytes) ? RoomMessage.Open(replyBytes, passPhrase, null, trim: true) : null,
            EOF, null, ATTEMPTS_COUNT, TIMEOUT_SECONDS,
            response => (reply, done) = (response.ResponseDataAsString, true),
            response => (failure, done) = (response, true));
        if (!done) Log.Error(LogTag.Multiplayer, () => logStart + ", the room requests were stopped");
        else if (reply is null)
            Log.Error(LogTag.Multiplayer, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, !provider.Get, received={1}",
                logStart, failure?.ResponseDataAsString ?? string.Empty));
        onReply(reply);
    }
}
