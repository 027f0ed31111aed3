/*
 * Turns the command line and one environment variable into a `ServerOptions`, starts the server
 * with it and holds the process open until a stop is asked for. `Main` hands the arguments to
 * `TryParse`, which does no console output itself: it reports through its result and error text,
 * and `Main` picks the output and exit code from those. One cancellation source links the stop
 * signals to both the start-up and the wait that follows it. Leaving `Main` after that wait
 * disposes the server, which closes the front ends and writes the last presence times.
 */
using System.Net;
using _Velmora.Server.Hosting;

namespace _Velmora.Server;

/// <summary>velmora-server: the backend a desktop player signs in to. Runs until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    private const string Usage = """
        velmora-server [--address IP] [--port N] [--join-port N] [--send-data-port N] [--data-dir PATH] [--ports-file PATH]
                       [--silo-port N] [--cluster-id ID]
          --address IP      listen on this address (default 127.0.0.1; the wire is for a trusted network)
          --port N          the database port (default 0: a free port, written to the ports file)
          --join-port N     the room operations' port (default 0: a free port)
          --send-data-port N the first of the 20 send-data ports (default 0: a free run)
          --data-dir PATH   the folder of the database and ports.json (default: the user's local data folder)
          --ports-file PATH also write the chosen ports to this file
          --silo-port N     with PostgreSQL: the port other silos reach this one on (default 0: a free port)
          --cluster-id ID   with PostgreSQL: the cluster to join (default velmora)
        The environment variable VELMORA_SERVER_POSTGRES, when set, is a PostgreSQL connection string: the data is
        kept there and every server started on that database joins one cluster of silos.
        """;

    public static async Task<int> Main(string[] args)
    {
        // False covers both a bad command line and a request for help; only the error text tells
        // them apart, giving exit code 2 for the first and 0 for the second.
        if (!TryParse(args, out ServerOptions options, out string? error, Environment.GetEnvironmentVariable(ServerOptions.PostgresVariable)))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return error is null ? 0 : 2;
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at Ctrl+C, before the server's
            // disposal could run.
            e.Cancel = true;
            stop.Cancel();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        await using VelmoraServer server = await VelmoraServer.StartAsync(options, cancellationToken: stop.Token);
        // The port comes from the running server, not the options, where it may still be 0.
        Console.Out.WriteLine($"velmora-server listening on {server.Address}:{server.Port}");
        Console.Out.Flush();
        // This delay can end only by cancellation, so the exception is the normal way out.
        try { await Task.Delay(Timeout.Infinite, stop.Token); }
        catch (OperationCanceledException) { }
        return 0;
    }

    /// <summary>The options of the command line; false with an error text (or none for --help).</summary>
    public static bool TryParse(string[] args, out ServerOptions options, out string? error, string? postgres = null)
    {
        options = new ServerOptions { PostgresConnectionString = postgres };
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return false;
            // Checked before the name is looked at, so an unknown last argument is also reported
            // as lacking a value.
            if (i + 1 >= args.Length)
            {
                error = $"{arg}: a value is missing";
                return false;
            }
            // Together with the loop's own step this moves on by pairs; a repeated option
            // overwrites the earlier one.
            string value = args[++i];
            switch (arg)
            {
                // A value that fails its guard falls through to the default case: `--port 70000`
                // ends as "--port 70000: not understood".
                case "--address" when IPAddress.TryParse(value, out IPAddress? address):
                    options = options with { Address = address };
                    break;
                case "--port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
                    options = options with { Port = port };
                    break;
                case "--join-port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
                    options = options with { JoinRoomPort = port };
                    break;
                // Leaves room for the whole run of 20: the highest first port, 65516, ends at
                // 65535.
                case "--send-data-port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535 - 19:
                    options = options with { SendDataPort = port };
                    break;
                case "--silo-port" when int.TryParse(value, out int port) && port is >= 0 and <= 65535:
                    options = options with { SiloPort = port };
                    break;
                case "--cluster-id" when value.Length is > 0 and <= 150:
                    options = options with { ClusterId = value };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Path.GetFullPath(value) };
                    break;
                case "--ports-file":
                    options = options with { PortsFile = Path.GetFullPath(value) };
                    break;
                default:
                    error = $"{arg} {value}: not understood";
                    return false;
            }
        }
        return true;
    }
}
