using System.Net;
using Microsoft.Extensions.Logging.Abstractions;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Server.Net;
using _Velmora.Server.Protocol;

namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>
/// The limit the room server is measured against ("echo-server"): the server's own front ends on a run of twenty
/// send-data ports, one connection per request, and the same cipher work per packet (open the message, seal a reply as
/// long as a room state), but no grain, no room and no silo. Runs until killed; writes its first port to the file.
/// </summary>
internal static class EchoServer
{
    public const string ModeName = "echo-server";
    public const string Prefix = "VLM1";
    public const string PassPhrase = "load-echo-pass";

    /// <summary>A reply text as long as the room state a four-player room answers.</summary>
    private static readonly string StateSizedReply = new('s', 256 + 1 + 14 + 4 * 219 + 1);

    public static async Task<int> RunAsync(string[] args)
    {
        string portsFile = args.Length > 0 ? args[0] : throw new ArgumentException("echo-server PORTS_FILE");
        PortBlock ports = PortBlock.Start(IPAddress.Loopback, 0, RoomEndpoint.SendDataPortsCount, port =>
            new TcpFrontEnd(IPAddress.Loopback, port, RoomMessage.EOF, Echo, NullLogger.Instance, 4096, TimeSpan.FromSeconds(5)));
        File.WriteAllText(portsFile + ".tmp", $"{{\"sendData\": {ports.BasePort}}}");
        File.Move(portsFile + ".tmp", portsFile, overwrite: true);
        await Task.Delay(Timeout.Infinite).ConfigureAwait(false);
        return 0;
    }

    private static Task<byte[]> Echo(byte[] request)
    {
        string? packet = RoomMessage.Open(request, PassPhrase, Prefix, trim: false);
        return Task.FromResult(packet is null ? "ERROR"u8.ToArray() : RoomMessage.Seal(StateSizedReply, PassPhrase, null)!);
    }
}
