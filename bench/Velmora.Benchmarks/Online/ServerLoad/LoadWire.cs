using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;

namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>
/// The wire as the game speaks it, for the load generator: one TCP connection per request, the request and its end
/// mark, the reply read up to its end mark, then closed. Every exchange is bounded by the client's own 2-second reply
/// limit; a refusal or a time-out is an error, never a retry.
/// </summary>
internal static class LoadWire
{
    public static readonly TimeSpan ReplyLimit = TimeSpan.FromSeconds(2);

    public static readonly NetDatabaseCipherSettings Cipher = new(NetDatabaseCipherSettings.DEFAULT_VECTOR, NetDatabaseCipherSettings.DEFAULT_SALT);

    private static readonly byte[] RoomEnd = Encoding.UTF8.GetBytes(RoomMessage.EOF);
    private static readonly byte[] DatabaseEnd = Encoding.UTF8.GetBytes(NetLayerConstants.END_MARK);

    /// <summary>One exchange; the reply before the end mark, or null on a time-out, reset or a reply without the mark.</summary>
    public static async Task<byte[]?> ExchangeAsync(int port, byte[] request, byte[] endMark)
    {
        using var wait = new CancellationTokenSource(ReplyLimit);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), wait.Token).ConfigureAwait(false);
            await socket.SendAsync(request, SocketFlags.None, wait.Token).ConfigureAwait(false);
            byte[] buffer = new byte[8192];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                int read = await socket.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, wait.Token).ConfigureAwait(false);
                if (read == 0) break;
                length += read;
                int mark = buffer.AsSpan(0, length).IndexOf(endMark);
                if (mark >= 0) return buffer[..mark];
            }
            return null;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>A room message (operation or packet) sealed with the pass phrase; the opened reply, or null when refused or lost.</summary>
    public static async Task<string?> RoomAsync(RoomKeys keys, int port, string text, bool trim)
    {
        byte[] sealedText = RoomMessage.Seal(text, keys.PassPhrase, keys.Prefix)!;
        byte[] request = new byte[sealedText.Length + RoomEnd.Length];
        sealedText.CopyTo(request, 0);
        RoomEnd.CopyTo(request, sealedText.Length);
        byte[]? reply = await ExchangeAsync(port, request, RoomEnd).ConfigureAwait(false);
        return RoomMessage.IsValidReply(reply) ? RoomMessage.Open(reply, keys.PassPhrase, null, trim) : null;
    }

    /// <summary>A backend request built as the game builds it (enciphered with the key unless it is the open auth); the reply text.</summary>
    public static async Task<string?> DatabaseAsync(int port, string method, object model, string sid, string? key)
    {
        var parameters = new NetRequestParameters();
        parameters.Set(NetLayerConstants.NET_SID_NAME, sid);
        parameters.Set(NetLayerConstants.NET_EXECUTOR_NAME, method);
        parameters.Set(NetLayerConstants.NET_PARS_NAME, JsonSerializationHelper.ToJson(model));
        if (!RequestCreationHelper.TryGetTargetAddress(NetLayerConstants.REQUEST_ADDRESS, parameters, key, false, Cipher, out string text)) return null;
        byte[]? reply = await ExchangeAsync(port, Encoding.UTF8.GetBytes(text + NetLayerConstants.END_MARK), DatabaseEnd).ConfigureAwait(false);
        if (reply is null) return null;
        string replyText = Encoding.UTF8.GetString(reply);
        return replyText.StartsWith("ERROR", StringComparison.Ordinal) ? null : replyText;
    }

    public static T? Read<T>(string reply, string key) =>
        JsonSerializationHelper.ToObject<T>(NetDatabaseSecurityProvider.Resolve(Convert.FromBase64String(reply), key, Cipher));

    /// <summary>Milliseconds since a <see cref="Stopwatch"/> timestamp.</summary>
    public static double Since(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    public static byte[] RoomEndMark => RoomEnd;
}

/// <summary>The room cipher's settings handed out at login (or the echo server's).</summary>
internal sealed record RoomKeys(string Prefix, string PassPhrase, int JoinPort, int SendDataPort);
