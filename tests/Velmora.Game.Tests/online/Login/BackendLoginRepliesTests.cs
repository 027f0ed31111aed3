/*
 * Feeds replies straight into LoginService's handlers and checks what the player sees and which
 * actions run, so no backend is needed. OnlineServicesRig supplies the services, with or without a
 * UI, and collects popups and log lines. Retries and completions are passed in as actions that
 * raise a counter, which makes an unwanted call visible.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Online.Transport;
using _Velmora.UI.Popups;
using _Velmora.Game.Services.LoginServices;

namespace Velmora.Game.Tests.Online.Login;

/// <summary>
/// LoginService keeps its login flag in static state, so these classes share one collection and do
/// not run in parallel.
/// </summary>
[Collection("StaticState")]
public sealed class BackendLoginRepliesTests
{
    [Fact]
    public void An_error_login_reply_changes_no_profile_field_and_runs_no_done_action()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        int done = 0;
        // An error text and a null reply are treated alike: neither runs the done action nor
        // touches the nickname that the start session set.
        rig.Login!.OnLoginFinish(new NetResponse("Login", "gamer$login", "ERROR_SOMETHING", null), () => done++);
        rig.Login.OnLoginFinish(null, () => done++);
        Assert.Equal((0, "Annie"), (done, rig.PlayerData!.Nickname));
    }

    [Fact]
    public void An_old_version_reply_shows_the_update_popup_and_retries_nothing_while_other_errors_retry()
    {
        using var rig = new OnlineServicesRig();
        int retries = 0;
        // The version error is a case of its own, because sending the same request again from the
        // same app would get the same answer.
        rig.Login!.OnLoginError(new NetResponse("Login", "gamer$login", LoginService.LOGIN_APP_VERSION_ERROR, null), () => retries++);
        Assert.Equal(0, retries);
        Assert.Equal("Update theis App version", Assert.Single(rig.Popups())._header!.Value);

        rig.Login.OnLoginError(new NetResponse("Login", "gamer$login", "ERROR_WRONG_PASSWORD", null), () => retries++);
        rig.Login.OnLoginError(null, () => retries++);
        // Counted after both calls: the wrong password and the null reply together lead to just
        // one retry.
        Assert.Equal(1, retries);
    }

    [Fact]
    public void The_try_again_popup_needs_the_popup_service_and_its_button_runs_the_action()
    {
        using var rig = new OnlineServicesRig();
        int retries = 0;
        rig.Login!.ShowPopupTryAgain(() => retries++);
        Assert.Empty(rig.Popups()); // no popup service: no retry is offered

        var config = Velmora.Engine.ContentAsset.Create<UiPopupServiceConfig>("UiPopupServiceConfig");
        // From here on a popup service with a configuration exists, so the same call that showed
        // nothing before now opens the popup.
        rig.Controller.Host.Spawn<PopupServiceStandIn>("UiPopupService", s => s._config = config);
        rig.Login.ShowPopupTryAgain(() => retries++);
        ModalPopup popup = Assert.Single(rig.Popups());
        Assert.Equal(("Error", "No internet connection", "Try again"), (popup._header!.Value, popup._body!.Value, popup._actionNameText!.Value));
        // Showing the popup does not retry by itself; the action runs when the button is pressed.
        popup._actionButton!.Button!.Press();
        Assert.Equal(1, retries);
        Assert.True(rig.Login.TryGetGameUpdateIcon(out _));
    }

    /// <summary>A service holding the popup configuration, as the popup service does.</summary>
    private sealed class PopupServiceStandIn : BaseService<PopupServiceStandIn>
    {
    }

    [Fact]
    public void A_failed_authentication_undoes_the_login_flag()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        // Logs in first, so that there is a set flag for the failed authentication to undo.
        rig.StartSession();
        rig.Login!.OnAuthError(new NetResponse("Login", "gamer$auth", ErrorHelper.SESSION_IS_OLD, null), "ann", "secret", null);
        Assert.False(LoginService.IsLoginDone);
        Assert.Contains(rig.AllLines, l => l.EndsWith("LoginService.OnAuthError", StringComparison.Ordinal));
        // The password goes into OnAuthError as an argument, so this checks that the handler's log
        // line leaves it out.
        Assert.DoesNotContain(rig.AllLines, l => l.Contains("secret"));
    }

    /// <summary>
    /// The groups have the lengths of a GUID in its usual written form, and VERSION must be that
    /// token with its prefix.
    /// </summary>
    [Fact]
    public void The_version_token_has_five_groups_of_8_4_4_4_and_12()
    {
        Assert.Equal(new[] { 8, 4, 4, 4, 12 }, LoginService.VERSION_INTERNAL_ID.Split('-').Select(g => g.Length));
        Assert.Equal("Mobile_" + LoginService.VERSION_INTERNAL_ID, LoginService.VERSION);
    }
}
