using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.UI.Popups;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Services.LoginServices;

// The backend login path: "gamer$auth", then "gamer$login". It starts when a backend server is set and signs in with
// the install's credential (the server makes the account at its first login); without a server no backend session is
// opened. The name and password live only in the request and in the retry action of a shown failure popup; neither
// is logged.
public sealed partial class LoginService
{
    public const string LOGIN_APP_VERSION_ERROR = NetLayerConstants.ERROR_AUTH_OLD_VERSION;
    public const string VERSION_INTERNAL_ID = NetLayerConstants.CLIENT_VERSION_INTERNAL_ID;
    public const string VERSION = NetLayerConstants.CLIENT_VERSION;
    public const int DEVICE_DATA_LENGTH_LIMIT = DeviceDescription.DEVICE_DATA_LENGTH_LIMIT;

    /// <summary>
    /// The popup service's configuration (its icons): the configuration of the live service that holds a
    /// <see cref="UiPopupServiceConfig"/>; none while no such service exists. Looked up only when a failure popup is due.
    /// </summary>
    private static UiPopupServiceConfig? PopupServiceConfig
    {
        get
        {
            foreach (ICoreService service in SceneObject.FindObjectsOfType<ICoreService>())
                if (service.Config is UiPopupServiceConfig config) return config;
            return null;
        }
    }

    /// <summary>
    /// Signs in to the backend server set for this run, if any, with the install's credential; true when the
    /// authentication request went out. The game stays offline (false) without a server, a request layer or a credential.
    /// </summary>
    public bool StartBackendSignIn()
    {
        if (!BackendServerSetting.TryGet(out System.Net.IPAddress? address, out int port)) return false;
        NetLayerService? layer = NetLayerService.Instance;
        if (layer is null) return Log.Error(LogTag.NetTransport, () => "LoginService.StartBackendSignIn, NetLayerService.IsNull()");
        BackendCredential? credential = BackendCredential.LoadOrCreate(Velmora.Engine.Platform.Application.PersistentDataPath);
        if (credential is null) return false;
        layer.UseDatabaseServer(address!, port);
        string server = address + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info(LogTag.AppLife, () => "LoginService.StartBackendSignIn, server=" + server);
        return Auth(credential.Name, credential.Password, () => Log.Info(LogTag.AppLife, () => "LoginService, signed in to the backend at " + server));
    }

    /// <summary>Authenticates, then logs in with the same arguments; true when the authentication request went out.</summary>
    public bool Auth(string? playerName, string? pass, Action? onDone) =>
        new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => InternalLogin(playerName, pass, onDone),
            response => OnAuthError(response, playerName, pass, onDone)).Send();

    public void InternalLogin(string? playerName, string? pass, Action? onDone)
    {
        var model = new LoginNetRequestModel(playerName, pass, VERSION, GetDeviceSystemInformation(), GetPlatformSystemInformation());
        new LoginNetRequestExecutor(model, response => OnLoginFinish(response, onDone),
            response => OnLoginError(response, () => ShowPopupTryAgain(() => InternalLogin(playerName, pass, onDone)))).Send();
    }

    /// <summary>A good login reply's profile goes to the player data; the host-driven completion does not run here.</summary>
    public void OnLoginFinish(NetResponse? response, Action? onDone)
    {
        if (response is null || response.WasError) return;
        LoginNetResultModel? result = response.GetResponseModel<LoginNetResultModel>();
        if (result is null || string.IsNullOrEmpty(result.Sid)) return; // an unreadable reply is no login
        PlayerDataService.Instance?.SetPlayerData(result.Data);
        onDone?.Invoke();
    }

    public void OnAuthError(NetResponse? netResponse, string? playerName, string? pass, Action? onDone)
    {
        _isLoginDone = false;
        Log.Info(LogTag.NetTransport, () => "LoginService.OnAuthError");
        if (ErrorHelper.IsNeedShowError(netResponse)) ShowPopupTryAgain(() => Auth(playerName, pass, onDone));
    }

    /// <summary>An old app version shows the update popup and retries nothing; any other error runs the retry action.</summary>
    public void OnLoginError(NetResponse? netResponse, Action? tryAgainAction)
    {
        if (netResponse is null) return;
        if (string.Equals(netResponse.ResponseDataAsString, LOGIN_APP_VERSION_ERROR, StringComparison.Ordinal))
        {
            if (UiService.Instance is null) return;
            TryGetGameUpdateIcon(out Sprite? icon);
            UiService.CreatePopupModal("Update theis App version", "New app version available", "Update the app to get the latest features.",
                icon, new NamedAction(null, null, null), null, null, null, LOGIN_FAIL_OLD_APP_ID, false, true);
            return;
        }
        tryAgainAction?.Invoke();
    }

    /// <summary>Shows "No internet connection" with "Try again"; only when the popup service and the Ui exist.</summary>
    public void ShowPopupTryAgain(Action? action)
    {
        UiPopupServiceConfig? config = PopupServiceConfig;
        if (config is null || UiService.Instance is null) return;
        UiService.ClosePopup(LOGIN_FAIL_POPUP_ID);
        UiService.CreatePopupModal("Error", "No internet connection", "There seems to be no internet connection.", config.InternetConnectionError,
            new NamedAction("Try again", action, null), null, null, null, LOGIN_FAIL_POPUP_ID, false, true);
    }

    public bool TryGetGameUpdateIcon(out Sprite? icon)
    {
        UiPopupServiceConfig? config = PopupServiceConfig;
        icon = config?.GameUpdate;
        return config is not null;
    }
}
