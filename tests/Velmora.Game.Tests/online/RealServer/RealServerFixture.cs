using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>One velmora-server in process (silo, storage in a temporary folder, front end on a free port of 127.0.0.1) for the class.</summary>
public sealed class RealServerFixture : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-game-real-server-").FullName;

    public VelmoraServer Server { get; private set; } = null!; // set by InitializeAsync, or the fixture failed to start

    public async Task InitializeAsync() =>
        Server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = _folder }, logging => logging.ClearProviders());

    public async Task DisposeAsync()
    {
        if (Server is not null) await Server.DisposeAsync(); // a server that never started leaves only its folder
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
