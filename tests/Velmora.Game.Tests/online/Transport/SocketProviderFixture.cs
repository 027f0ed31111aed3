using Velmora.Engine;
using _Velmora.Game.Online.Transport;

namespace Velmora.Game.Tests.Online.Transport;

/// <summary>A network configuration and a database server entry on 127.0.0.1 for the socket tests.</summary>
internal static class SocketProviderFixture
{
    /// <summary>Seconds; short, so a test that waits for a time-out stays quick.</summary>
    public const float ShortTimeoutSeconds = 0.5f;

    /// <summary>Seconds; for exchanges that must succeed even on a busy machine.</summary>
    public const float TimeoutSeconds = 5f;

    public static NetLayerServiceConfig Config(int maxReplyBytes = NetLayerServiceConfig.DEFAULT_MAX_REPLY_BYTES)
    {
        var config = ContentAsset.Create<NetLayerServiceConfig>("NetLayerServiceConfig");
        config._maxReplyBytes = maxReplyBytes;
        return config;
    }

    public static ServerSettings Server(int port, string address = "127.0.0.1") =>
        new(ServerType.Prod, ServerRole.Database, address, port, 5f, false);

    /// <summary>Runs one exchange and keeps what the error callback received.</summary>
    public static (bool Ok, string? Reply, List<Exception> Errors) Get(SocketProvider provider, ServerSettings? server, int attempts,
        string request, string endMark, float timeoutSeconds)
    {
        var errors = new List<Exception>();
        bool ok = provider.Get(server, attempts, System.Text.Encoding.UTF8.GetBytes(request), endMark, errors.Add, out byte[]? reply, timeoutSeconds);
        return (ok, reply is null ? null : System.Text.Encoding.UTF8.GetString(reply), errors);
    }
}
