using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Testing;
using _Velmora.Game.Multiplayer.Config;

namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>
/// The server load benchmark ("serverload"): a load generator at the wire level, every client a game's online
/// client (<see cref="LoadClient"/>), against velmora servers in processes of their own on 127.0.0.1, beside an echo
/// server with the same front ends and cipher work (<see cref="EchoServer"/>) as the limit of one connection per
/// request. For each size it signs the clients in, seats them in rooms of four, warms up for a second, then runs two
/// rounds bounded in time:
/// paced (packets at the game's own rate from content, heartbeats every 3 s) for latency, and flat out (each client's
/// next packet as soon as the last is answered) for the most requests a second. It prints one table row per target
/// and size, with the servers' memory and the TIME_WAIT sockets left on their ports; figures are printed, never judged.
/// </summary>
internal static class ServerLoadHarness
{
    public const string ModeName = "serverload";

    private sealed record Settings(int[] Clients, int[] Silos, double PacedSeconds, double FlatSeconds, bool Echo);

    public static int Run(string[] args)
    {
        var settings = new Settings(new[] { 100, 500, 1000 }, new[] { 1, 2 }, 6, 3, Echo: true);
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--clients": settings = settings with { Clients = Numbers(value) }; i++; break;
                case "--silos": settings = settings with { Silos = Numbers(value) }; i++; break;
                case "--seconds": settings = settings with { PacedSeconds = double.Parse(value, CultureInfo.InvariantCulture) }; i++; break;
                case "--flat-seconds": settings = settings with { FlatSeconds = double.Parse(value, CultureInfo.InvariantCulture) }; i++; break;
                case "--no-echo": settings = settings with { Echo = false }; break;
                default:
                    Console.Error.WriteLine("serverload [--clients 100,500,1000] [--silos 1,2] [--seconds 6] [--flat-seconds 3] [--no-echo]");
                    return 2;
            }
        }
        return RunAsync(settings).GetAwaiter().GetResult();
    }

    /// <summary>The smoke run's size: 100 clients on one silo and on the echo server, short rounds.</summary>
    public static int RunSmallest() => RunAsync(new Settings(new[] { 100 }, new[] { 1 }, 3, 2, Echo: true)).GetAwaiter().GetResult();

    private static int[] Numbers(string list) => list.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    private static async Task<int> RunAsync(Settings settings)
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 256), Math.Max(io, 256));
        double rate = ContentPacketRate();
        Console.WriteLine($"serverload: {Environment.ProcessorCount} cores, {rate} packets/s per client (content), heartbeat every 3 s, " +
            $"paced {settings.PacedSeconds} s, flat out {settings.FlatSeconds} s; ephemeral ports {Proc("sys/net/ipv4/ip_local_port_range")}, " +
            $"tcp_tw_reuse {Proc("sys/net/ipv4/tcp_tw_reuse")}");
        Console.WriteLine("| target | clients | sign-in s | paced req/s | packet p50 ms | packet p99 ms | heartbeat p99 ms | errors | skipped | flat req/s (= conn/s) | flat p50 ms | flat p99 ms | server MiB (peak) | TIME_WAIT |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");

        string? postgres = null;
        ThrowawayPostgres? cluster = null;
        int failures = 0;
        var flatByRow = new Dictionary<(string, int), double>();
        var p99ByRow = new Dictionary<(string, int), double>();
        try
        {
            foreach (int clients in settings.Clients)
            {
                var targets = new List<Func<Task<LoadTarget>>>();
                if (settings.Echo) targets.Add(LoadTarget.StartEchoAsync);
                foreach (int silos in settings.Silos)
                {
                    if (silos > 1 && postgres is null)
                    {
                        (postgres, cluster) = StartPostgres();
                        if (postgres is null)
                        {
                            Console.WriteLine($"| {silos} silos | {clients} | (no PostgreSQL here: set {ThrowawayPostgres.BinariesVariable}) |");
                            continue;
                        }
                    }
                    string? database = silos > 1 ? ThrowawayPostgres.CreateDatabase(postgres!) : null;
                    targets.Add(() => LoadTarget.StartVelmoraAsync(silos, database));
                }
                foreach (Func<Task<LoadTarget>> start in targets)
                {
                    try
                    {
                        using LoadTarget target = await start().ConfigureAwait(false);
                        (double flat, double p99) = await RoundAsync(target, clients, rate, settings).ConfigureAwait(false);
                        flatByRow[(target.Name, clients)] = flat;
                        p99ByRow[(target.Name, clients)] = p99;
                    }
                    catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
                    {
                        failures++;
                        Console.WriteLine($"| (failed) | {clients} | {e.Message.ReplaceLineEndings(" ")} |");
                    }
                }
            }
        }
        finally
        {
            cluster?.Dispose();
        }
        foreach (((string name, int clients), double flat) in flatByRow.Where(r => r.Key.Item1 != "echo server"))
        {
            string echo = flatByRow.TryGetValue(("echo server", clients), out double limit) ? $"{100 * flat / limit:F0}% of the echo server's" : "no echo row";
            Console.WriteLine($"serverload: {name}, {clients} clients: paced packet p99 {p99ByRow[(name, clients)]:F1} ms (goal under 50), flat out {flat:F0} req/s, {echo} (goal at least 50%)");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>One target at one size: sign-in and seating, the paced round, the flat-out round; prints the row.</summary>
    private static async Task<(double FlatRate, double PacedP99)> RoundAsync(LoadTarget target, int clients, double rate, Settings settings)
    {
        string run = Guid.NewGuid().ToString("N")[..8];
        var players = new LoadClient[clients];
        long signIn = Stopwatch.GetTimestamp();
        if (target.EchoKeys is { } echo)
        {
            for (int i = 0; i < clients; i++) (players[i] = new LoadClient(i, echo, 0)).SeatForEcho();
        }
        else
        {
            // Client i signs in on silo i mod n, so each room of four has players on every silo.
            for (int i = 0; i < clients; i++) players[i] = new LoadClient(i, new RoomKeys("", "", 0, 0), target.DatabasePorts[i % target.DatabasePorts.Count]);
            using var gate = new SemaphoreSlim(32);
            bool[] signedIn = await Task.WhenAll(players.Select(async p =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try { return await p.SignInAsync(run).ConfigureAwait(false); }
                finally { gate.Release(); }
            })).ConfigureAwait(false);
            if (signedIn.Count(s => !s) is > 0 and int failed) throw new InvalidOperationException($"{failed} of {clients} clients could not sign in");
            // The four of a room join one after another (the first opens it), rooms side by side.
            bool[] seated = (await Task.WhenAll(Enumerable.Range(0, (clients + 3) / 4).Select(async room =>
            {
                var joined = new List<bool>();
                for (int i = room * 4; i < Math.Min(clients, room * 4 + 4); i++) joined.Add(await players[i].JoinAsync($"load{run}{room}").ConfigureAwait(false));
                return joined;
            })).ConfigureAwait(false)).SelectMany(j => j).ToArray();
            if (seated.Count(s => !s) is > 0 and int refused) throw new InvalidOperationException($"{refused} of {clients} joins failed");
        }
        double signInSeconds = LoadWire.Since(signIn) / 1000;

        // A second at the paced rate first, unrecorded, so neither side's first calls (JIT, first activations) count.
        await Task.WhenAll(players.Select(p => p.PacedAsync(rate, DateTime.UtcNow.AddSeconds(1), new LoadFigures()))).ConfigureAwait(false);
        var paced = new LoadFigures();
        DateTime pacedEnd = DateTime.UtcNow.AddSeconds(settings.PacedSeconds);
        await Task.WhenAll(players.Select(p => p.PacedAsync(rate, pacedEnd, paced))).ConfigureAwait(false);
        (double memory, double peak) = target.MemoryMiB();

        var flat = new LoadFigures();
        long flatStart = Stopwatch.GetTimestamp();
        DateTime flatEnd = DateTime.UtcNow.AddSeconds(settings.FlatSeconds);
        await Task.WhenAll(players.Select(p => p.FlatOutAsync(flatEnd, flat))).ConfigureAwait(false);
        double flatSeconds = LoadWire.Since(flatStart) / 1000;
        (_, peak) = target.MemoryMiB();
        int timeWait = TimeWaitSockets(target.Ports);

        double flatRate = flat.Requests / flatSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {target.Name} | {clients} | {signInSeconds:F1} | {paced.Requests / settings.PacedSeconds:F0} | {paced.PacketPercentile(0.5):F2} | {paced.PacketPercentile(0.99):F2} | " +
            $"{paced.HeartbeatPercentile(0.99):F2} | {paced.Errors + flat.Errors} | {paced.SkippedPackets} | {flatRate:F0} | {flat.PacketPercentile(0.5):F2} | {flat.PacketPercentile(0.99):F2} | " +
            $"{memory:F0} ({peak:F0}) | {timeWait} |"));
        return (flatRate, paced.PacketPercentile(0.99));
    }

    /// <summary>The game's own packet rate: the room service configuration in the repository's content.</summary>
    private static double ContentPacketRate()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(RepositoryFolder.Content(), new ContentOptions { Strict = true });
        int rate = content.LoadAsset<NetMultiplayerServiceConfig>("Configs/Services/NetMultiplayerServiceConfig")?.RequestsNumberPerSecond ?? 0;
        return rate > 0 ? rate : throw new InvalidOperationException("The room service configuration gives no packet rate.");
    }

    private static (string?, ThrowawayPostgres?) StartPostgres()
    {
        string? bin = ThrowawayPostgres.FindBinaries();
        if (bin is null) return (null, null);
        var cluster = new ThrowawayPostgres(bin);
        cluster.Start();
        return (cluster.ConnectionString, cluster);
    }

    /// <summary>Sockets in TIME_WAIT on the target's ports (either end), from the kernel's tables.</summary>
    private static int TimeWaitSockets(HashSet<int> ports)
    {
        int count = 0;
        foreach (string table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            if (!File.Exists(table)) continue;
            foreach (string line in File.ReadLines(table).Skip(1))
            {
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 4 || f[3] != "06") continue;
                if (ports.Contains(Port(f[1])) || ports.Contains(Port(f[2]))) count++;
            }
        }
        return count;
    }

    private static int Port(string endpoint) => int.Parse(endpoint[(endpoint.LastIndexOf(':') + 1)..], NumberStyles.HexNumber);

    private static string Proc(string path)
    {
        try { return File.ReadAllText("/proc/" + path).Trim().Replace('\t', '-'); }
        catch (IOException) { return "?"; }
    }
}
