using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;

namespace _Velmora.Server.Tests;

/// <summary>One real server (silo, storage, front end on 127.0.0.1, a free port) for the whole test assembly.</summary>
public sealed class LiveServer : IAsyncLifetime
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("velmora-server-live-").FullName;

    public VelmoraServer Server { get; private set; } = null!; // set by InitializeAsync, or the fixture failed to start

    public async Task InitializeAsync() =>
        Server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = Folder }, logging => logging.SetMinimumLevel(LogLevel.Warning));

    public async Task DisposeAsync()
    {
        if (Server is not null) await Server.DisposeAsync(); // a server that never started leaves only its folder
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class LiveServerCollection : ICollectionFixture<LiveServer>
{
    public const string Name = "live server";
}
