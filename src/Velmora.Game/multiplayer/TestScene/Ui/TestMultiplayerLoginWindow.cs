using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The login window: the scene signs in to the backend server of the run (the program's --server) with the
/// install's account; once the backend session and the player's id are there, the app's login-success channel is
/// raised, once. Without a server the window says how to give one.
/// </summary>
public sealed class TestMultiplayerLoginWindow : BaseBehaviour
{
    public const string SIGNING_IN_TEXT = "Signing in to {0} ...";
    public const string NO_SERVER_TEXT = "No server: start the scene with --server IP:PORT";

    internal Text? _statusText;
    internal GameEventBase? _loginSuccessEvent;

    private bool _raised;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_statusText.AliveOrNull() is not { } label) return;
        label.Value = BackendServerSetting.TryGet(out System.Net.IPAddress? address, out int port)
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, SIGNING_IN_TEXT, address + ":" + port)
            : NO_SERVER_TEXT;
    }

    protected override void Update()
    {
        if (_raised || !NetLayerService.HasSession || (PlayerDataService.Instance?.Id ?? PlayerDataService.NullPlayerId) == PlayerDataService.NullPlayerId) return;
        _raised = true;
        _loginSuccessEvent.AliveOrNull()?.Raise();
    }
}
