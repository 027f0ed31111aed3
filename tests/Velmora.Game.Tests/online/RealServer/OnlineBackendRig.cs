using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.NetLayerServices;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>
/// The online services of the start-up list with a request layer aimed at a backend on 127.0.0.1 (the real server or a
/// scripted one), which the login service signs in to at its start, and the host login done.
/// </summary>
internal sealed class OnlineBackendRig : IDisposable
{
    public OnlineBackendRig(int port)
    {
        BackendServerSetting.CommandLineAddress = "127.0.0.1:" + port;
        Services = new OnlineServicesRig(withUi: false);
        var config = ContentAsset.Create<NetLayerServiceConfig>("NetLayerServiceConfig");
        config._serverSettingsList = new List<ServerSettings?>();
        Layer = Services.Controller.Host.Spawn<NetLayerService>("NetLayerService", s => s._config = config);
        Mes = Services.Controller.Host.Spawn<Mes>("Mes", m =>
        {
            m.ReceivedFriendsListEvent = ContentAsset.Create<GameEvent>("ReceivedFriendsListEvent");
            m.ReceivedPlayersListEvent = ContentAsset.Create<GameEvent>("ReceivedPlayersListEvent");
            m.ReceivedFriendsListEvent.AddListener(() => FriendLists++);
            m.ReceivedPlayersListEvent.AddListener(() => PlayerLists++);
        });
        Services.StartSession();
    }

    public OnlineServicesRig Services { get; }
    public NetLayerService Layer { get; }
    public Mes Mes { get; }
    public int FriendLists { get; private set; }
    public int PlayerLists { get; private set; }

    public T Spawn<T>() where T : Component, new() => Services.Controller.Host.Spawn<T>(typeof(T).Name);

    public bool StepUntil(Func<bool> condition) => NetLayerHarness.StepUntil(Services.Runner, condition);

    /// <summary>Error lines of the online layers (the rig's other services write their own).</summary>
    public IEnumerable<LogEntry> Errors => Services.Controller.Host.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Error &&
        (e.Message.Contains("NetTransport", StringComparison.Ordinal) || e.Message.Contains("Multiplayer", StringComparison.Ordinal) ||
         e.Message.Contains("PlayerInfo", StringComparison.Ordinal) || e.Message.Contains("Security", StringComparison.Ordinal)));

    public void Dispose()
    {
        Layer.Stop();
        Services.Dispose();
        BackendServerSetting.CommandLineAddress = null;
    }
}
