using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.UI;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// Shows a short notice (the out-of-bounds text) for <see cref="NoticeSeconds"/> of game time each time its string
/// channel is raised. Each notice starts its own timer, so the notice goes when the earliest running timer ends.
/// </summary>
public sealed class UserNotificationCanvasController : Behaviour
{
    public const float NoticeSeconds = 2f;

    internal SceneObject? _notification;
    internal Text? _notificationText;
    internal StringGameEvent? outOfBoundsEvent;

    protected override void OnEnable() => GameEventHelper.SubscribeUnsubscribe(outOfBoundsEvent, ShowNotification, true);

    protected override void OnDisable() => GameEventHelper.SubscribeUnsubscribe(outOfBoundsEvent, ShowNotification, false);

    public void ShowNotification(string? text)
    {
        if (_notification.IsAlive()) _notification.SetActive(true);
        if (_notificationText.IsAlive()) _notificationText.Value = text ?? string.Empty;
        StartRoutine(HideAfterDelay());
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(NoticeSeconds);
        if (_notification.IsAlive()) _notification.SetActive(false);
    }
}
