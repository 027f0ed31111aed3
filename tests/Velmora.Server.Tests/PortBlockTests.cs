using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using _Velmora.Server.Net;

namespace _Velmora.Server.Tests;

public class PortBlockTests
{
    private static TcpFrontEnd Echo(int port) =>
        TcpFrontEnd.ForText(IPAddress.Loopback, port, "<EOF>", text => Task.FromResult(text), NullLogger.Instance);

    [Fact]
    public async Task Free_runs_are_found_beside_each_other_below_the_outgoing_port_range_and_a_taken_fixed_run_is_refused()
    {
        // Several servers of one machine (tests, a developer's own) each look for their run at the same time.
        var blocks = Enumerable.Range(0, 6).Select(_ => PortBlock.Start(IPAddress.Loopback, 0, 20, Echo)).ToList();
        try
        {
            var ports = blocks.SelectMany(b => Enumerable.Range(b.BasePort, b.Count)).ToList();
            Assert.Equal(ports.Count, ports.Distinct().Count());
            Assert.All(blocks, b => Assert.InRange(b.BasePort, 20000, 32768 - 20));
            // A fixed run that meets a taken port fails, and lets go of the ports it had already opened.
            int below = blocks[0].BasePort - 2;
            Assert.Throws<SocketException>(() => PortBlock.Start(IPAddress.Loopback, below, 5, Echo));
            await using PortBlock again = PortBlock.Start(IPAddress.Loopback, below, 2, Echo);
            Assert.Equal(below, again.BasePort);
        }
        finally
        {
            foreach (PortBlock block in blocks) await block.DisposeAsync();
        }
    }
}

public class TcpFrontEndTests
{
    [Fact]
    public async Task A_request_whose_handler_blocks_does_not_hold_up_the_next_connection()
    {
        using var release = new ManualResetEventSlim();
        await using var frontEnd = TcpFrontEnd.ForText(IPAddress.Loopback, 0, "<EOF>", text =>
        {
            if (text == "slow") release.Wait(TimeSpan.FromSeconds(20)); // a handler that works synchronously, as a login's hash does
            return Task.FromResult("re:" + text);
        }, NullLogger.Instance);
        frontEnd.Start();

        Task<byte[]> slow = WireClient.RawAsync(frontEnd.Port, "slow<EOF>"u8.ToArray());
        await Task.Delay(200); // let the slow request reach its handler first (an order, not a speed)
        byte[] fast = await WireClient.RawAsync(frontEnd.Port, "fast<EOF>"u8.ToArray());

        Assert.False(slow.IsCompleted, "the slow request finished before it was let go");
        Assert.Equal("re:fast<EOF>", System.Text.Encoding.UTF8.GetString(fast));
        release.Set();
        Assert.Equal("re:slow<EOF>", System.Text.Encoding.UTF8.GetString(await slow));
    }
}
