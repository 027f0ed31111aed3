using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PrivateDataServices;
using _Velmora.React.Models;
using UiService = _Velmora.UI.Ui;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.Services.LoginServices;

/// <summary>
/// Turns the host's start-session user data into a completed login without contacting the backend: the data goes to
/// the player data and private data services, the login is marked done, the success event is raised and the loading
/// view and failure popups close. The backend login path lives in the other part of this class; it runs when a backend
/// server is set (the program's --server or the setting) and signs in with the install's own credential.
/// Main thread only. The password of the login record is neither stored, sent nor logged here.
/// </summary>
public sealed partial class LoginService : BaseService<LoginService>, IHostLoginService
{
    public const string LOGIN_FAIL_POPUP_ID = "LoginFailedPopup";
    public const string LOGIN_FAIL_OLD_APP_ID = "LoginFailedOldAppPopup";

    /// <summary>Raised once per completed login; set in content.</summary>
    internal GameEvent? _loginSuccessEvent;

    private bool _isLoginDone;

    /// <summary>True once a host-driven login has completed (until a backend authentication fails); false without the service.</summary>
    public static bool IsLoginDone => Instance is { } service && service._isLoginDone;

    /// <summary>Opens the login loading view when the Ui exists; it stays until a login completes.</summary>
    protected override void OnStarted()
    {
        base.OnStarted();
        if (UiService.Instance is not null) UiService.OpenView<LoginLoadingView>(null, ViewLoadingMode.Additive);
        StartBackendSignIn();
    }

    /// <summary>Called by the host bridge with each start-session message; the completion runs in a step routine.</summary>
    public void Login(LoginUserData loginUserData)
    {
        // Only what the login hands over is kept: the unique id and the password are dropped here.
        var copy = new LoginUserData(loginUserData.Nickname, loginUserData.Username, null, null, loginUserData.Phone, loginUserData.Email,
            loginUserData.Handedness, loginUserData.GameExperience, loginUserData.Age, loginUserData.Height, loginUserData.AvatarIndex);
        StartRoutine(CompleteLogin(copy));
    }

    /// <summary>Waits frame by frame for both data services, checks them again on the next step, hands over and completes.</summary>
    private IEnumerator CompleteLogin(LoginUserData data)
    {
        while (PlayerDataService.Instance is null || PrivateDataService.Instance is null) yield return null;
        yield return null;
        PlayerDataService? playerData = PlayerDataService.Instance;
        PrivateDataService? privateData = PrivateDataService.Instance;
        if (playerData is null || privateData is null) yield break;
        playerData.SetLoginUserData(data);
        privateData.SetLoginUserData(data);
        OnLoginSuccessfullyDone();
    }

    private void OnLoginSuccessfullyDone()
    {
        _isLoginDone = true;
        if (_loginSuccessEvent.IsAlive()) _loginSuccessEvent!.Raise();
        else Log.Error(LogTag.NetTransport, () => "LoginService, _loginSuccessEvent.IsNull()");
        if (UiService.Instance is not null)
        {
            UiService.CloseView<LoginLoadingView>();
            UiService.ClosePopup(LOGIN_FAIL_POPUP_ID);
            UiService.ClosePopup(LOGIN_FAIL_OLD_APP_ID);
        }
        Log.Info(LogTag.NetTransport, () => "LoginService.OnLoginSuccessfullyDone");
    }

    public void OnDoneNetRequest(BaseNetResultModel? model) =>
        Log.Info(LogTag.PlayerInfo, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, "OnDoneNetRequest, model={0}", model?.GetType().Name));

    public static string GetPlatformSystemInformation() => DeviceDescription.Platform();

    public static string GetDeviceSystemInformation() => DeviceDescription.Device();
}
