using System.Collections;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Host.Models;
using _Velmora.React.Models;

namespace _Velmora.Game.Host.Events;

// The named handlers the host calls, one text each. Every handler runs inside Guard, so nothing it does can throw
// into the host's call; a channel or variable that is not set is skipped.
public sealed partial class ReactEventsController
{
    /// <summary>Stores the start-session model, writes the club, and hands the user data to the login once it exists.</summary>
    [HostHandler]
    public void HandleReceiveStartSession(string? json) => Guard(nameof(HandleReceiveStartSession), () =>
    {
        if (string.IsNullOrEmpty(json)) return;
        if (!ReactNative.TryGetModel(json, out StartSessionReactModel? model) || model is null) return;
        _lastReceivedStartSessionData = model;
        if (startSessionDataVariable.IsAlive()) startSessionDataVariable.Value = model;
        _clubType = model.ClubType;
        if (clubTypeStringVariable.IsAlive()) clubTypeStringVariable.Value = model.ClubType;
        if (!_loginPending) StartLogin(); // a waiting login reads the latest model when the service appears
        // The host may choose the mode and its map; without both the menus choose.
        Session.Selection.GameMapSelectionService.Instance.AliveOrNull()?.RouteFromHost(model.GameMode, model.Map);
    });

    /// <summary>Reads one swing, keeps it and raises it; a swing with a number that is not finite is refused.</summary>
    [HostHandler]
    public void HandleSwingResults(string? json) => Guard(nameof(HandleSwingResults), () =>
    {
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleSwingResults running");
        if (!ReactNative.TryGetModel(json, out SwingData swing)) return;
        if (!swing.IsFinite)
        {
            Log.Error(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleSwingResults, a number of the swing is not finite; the swing is refused");
            return;
        }
        if (_swingGate.IsAlive() && !_swingGate!.Admits("host")) return;
        _swingData = swing;
        if (OnSwingDataReceived.IsAlive()) OnSwingDataReceived.Raise(swing);
    });

    [HostHandler]
    public void HandleReceiveClubChange(string? json) => Guard(nameof(HandleReceiveClubChange), () =>
    {
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReceiveClubChange running");
        if (!ReactNative.TryGetModel(json, out NewClubData club)) return;
        _clubType = club.clubType;
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReceiveClubChange - type: " + club.type + ", clubType: " + club.clubType);
        if (clubTypeStringVariable.IsAlive()) clubTypeStringVariable.Value = club.clubType;
        if (OnClubTypeChange.IsAlive()) OnClubTypeChange.Raise(club.clubType);
    });

    /// <summary>Reads a voice command and hands it to the voice controller; logs the message's type and length as a warning.</summary>
    [HostHandler]
    public void HandleVoiceCommands(string? json) => Guard(nameof(HandleVoiceCommands), () =>
    {
        if (!ReactNative.TryGetModel(json, out ReactVoiceCommand command)) return;
        if (command.CommandWord.Length == 0)
        {
            Log.Error(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleVoiceCommands, the command is empty");
            return;
        }
        if (_reactVoiceController.AliveOrNull() is IHostVoiceCommands voice) voice.RunVoiceCommand(command);
        else Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleVoiceCommands, no voice controller runs commands; skipped");
        EngineLog.Warning("Voice message came with: " + HostTextDescription.Describe(json));
    });

    /// <summary>Raises the orientation word with its first letter upper-cased; an empty word is refused.</summary>
    [HostHandler]
    public void HandleOrientationChange(string? json) => Guard(nameof(HandleOrientationChange), () =>
    {
        if (!ReactNative.TryGetModel(json, out OrientationData orientation)) return;
        if (string.IsNullOrEmpty(orientation.result))
        {
            Log.Error(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleOrientationChange, the orientation is empty");
            return;
        }
        string name = orientation.result.FirstCharToUpper();
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleOrientationChange - orientation: " + name);
        if (notifyScreenOnOrientationChanged.IsAlive()) notifyScreenOnOrientationChanged.Raise(name);
    });

    /// <summary>Hands the notifications to the notification service (skipped, with a line, while it is absent), then raises the update.</summary>
    [HostHandler]
    public void HandleNotifications(string? json) => Guard(nameof(HandleNotifications), () =>
    {
        if (!ReactNative.TryGetModel(json, out SimpleNotificationReactModel? model) || model is null) return;
        IHostNotificationsService? service = SceneObject.FindObjectOfType<IHostNotificationsService>();
        if (service is null) Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleNotifications, no notification service; skipped");
        else service.AddNotifications(model.SimpleNotificationsList);
        if (_updatePlayerNotifications.IsAlive()) _updatePlayerNotifications.Raise();
    });

    /// <summary>Resumes (true) or pauses (false) the sounds and the music; skipped, with a line, while the audio service is absent.</summary>
    [HostHandler]
    public void HandleMusicState(string? json) => Guard(nameof(HandleMusicState), () =>
    {
        if (!ReactNative.TryGetModel(json, out MusicStateReactModel? model) || model is null) return;
        IHostMusicState? audio = SceneObject.FindObjectOfType<IHostMusicState>();
        if (audio is null) Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleMusicState, no audio service; skipped");
        else audio.SetMusicState(model.State);
    });

    [HostHandler]
    public void HandleReadyState(string? json) => Guard(nameof(HandleReadyState), () =>
    {
        if (!ReactNative.TryGetModel(json, out ReadyStateReactModel? model) || model is null) return;
        if (_isUserReady.IsAlive()) _isUserReady.Value = model.State;
        // A ready user also releases the intro that a template map holds on its loading view.
        BoolVariable? userIsReady = Gvs.UserIsReadyVariable.AliveOrNull();
        if (model.State && userIsReady is not null && !ReferenceEquals(userIsReady, _isUserReady)) userIsReady.Value = true;
    });

    /// <summary>"stopCamera" (exactly) stops the camera, closes the host panel, shows the loading screen and hides the aiming controls; other words do nothing.</summary>
    [HostHandler]
    public void HandleReceiveMessage(string? message) => Guard(nameof(HandleReceiveMessage), () =>
    {
        if (!string.Equals(message, STOP_CAMERA, StringComparison.Ordinal)) return;
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReceiveMessage - " + STOP_CAMERA);
        if (OnCamStopped.IsAlive()) OnCamStopped.Raise();
        if (OnClosedReactPanel.IsAlive()) OnClosedReactPanel.Raise();
        if (OnSetLoadingScreenState.IsAlive()) OnSetLoadingScreenState.Raise(true);
        if (OnSetAimingControlsState.IsAlive()) OnSetAimingControlsState.Raise(false);
    });

    [HostHandler]
    public void HandleReceiveForfeitHole(string? ignored) => Guard(nameof(HandleReceiveForfeitHole), () =>
    {
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReceiveForfeitHole running");
        if (forfeitHoleEvent.IsAlive()) forfeitHoleEvent.Raise();
    });

    /// <summary>Raises true exactly when the text contains "HandleHasPermission", else false.</summary>
    [HostHandler]
    public void HandleHasPermission(string? text) => Guard(nameof(HandleHasPermission), () =>
    {
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleHasPermission running");
        bool granted = text is not null && text.Contains(nameof(HandleHasPermission), StringComparison.Ordinal);
        if (_hasPermissionEvent.IsAlive()) _hasPermissionEvent.Raise(granted);
    });

    [HostHandler]
    public void HandleReactPanelClosed(string? ignored) => Guard(nameof(HandleReactPanelClosed), () =>
    {
        Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReactPanelClosed running");
        if (OnClosedReactPanel.IsAlive()) OnClosedReactPanel.Raise();
    });

    /// <summary>Runs the exit callbacks, then answers the host with "exitMainMenu" (also when a callback failed).</summary>
    [HostHandler]
    public void HandleExitToMainMenu(string? ignored)
    {
        Guard(nameof(HandleExitToMainMenu), () => _exitMenuEvent?.Invoke());
        Guard(nameof(HandleExitToMainMenu), () => ReactNative.SendModel(new ExitMainMenuReactModel()));
    }

    private void StartLogin()
    {
        _loginPending = true;
        StartRoutine(LoginWhenServiceExists());
    }

    /// <summary>
    /// Waits frame by frame until a login service exists, then hands it the latest start-session data, clears the
    /// password from the stored model and sets the analytics user id.
    /// </summary>
    private IEnumerator LoginWhenServiceExists()
    {
        IHostLoginService? login = SceneObject.FindObjectOfType<IHostLoginService>();
        if (login is null) Log.Info(LogTag.ReactNative, () => "REACTEVENTSCONTROLLER HandleReceiveStartSession, waiting for the login service");
        while (login is null)
        {
            yield return null;
            login = SceneObject.FindObjectOfType<IHostLoginService>();
        }
        _loginPending = false;
        StartSessionReactModel? model = _lastReceivedStartSessionData;
        if (model is null) yield break;
        Guard("Login", () => login.Login(new LoginUserData(model)));
        model.ClearPassword();
        Guard("SetUserId", () => AppAnalytics.SetUserId(model.AnalyticsId ?? string.Empty));
    }
}
