using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.UI.Popups;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the popup content, channel and actions are set in content

/// <summary>
/// Microphone and camera access. Asking always tells the host ("askPermissions"), whose answer comes back through
/// the events controller; the granted actions run at once when the platform already grants both permissions
/// (the desktop grants what its settings allow). Checking opens the access popup while a permission is missing.
/// </summary>
public sealed class PermissionController : BaseBehaviour
{
    public const string MICROPHONE = "android.permission.RECORD_AUDIO";
    public const string CAMERA = "android.permission.CAMERA";

    internal GenericPopupContent? _provideAccesPopup;
    internal GameEvent? _askPermissionEvent;
    internal CallbackList _onPermissionsGranted = new();

    // Only the ask channel: this controller does not listen to a listened-events list.
    protected override void SubscribeUnsubscribe(bool mustSubscribe) =>
        GameEventHelper.SubscribeUnsubscribe(_askPermissionEvent, AskPermissions, mustSubscribe);

    public void AskPermissions()
    {
        ReactNative.SendModel(new PermissionsReactModel());
        if (HasPermissions()) _onPermissionsGranted?.Invoke();
    }

    public static bool HasPermissions() => Application.HasPermission(MICROPHONE) && Application.HasPermission(CAMERA);

    public void CheckPermissions()
    {
        if (!HasPermissions()) _Velmora.UI.Ui.CreatePopupGeneric(_provideAccesPopup);
        else _onPermissionsGranted?.Invoke();
    }
}
