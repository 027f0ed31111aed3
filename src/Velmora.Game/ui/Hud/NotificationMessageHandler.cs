using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Hud;

namespace Velmora;

#pragma warning disable CS0649 // the panel, channel, animation and text are set in content

/// <summary>
/// A toast for the older HUD canvases: each text on its channel shows the panel with the text, plays the panel's
/// animation and hides the panel 3 s later. Every message has its own 3 s, so an earlier one can cut a later one short.
/// </summary>
public sealed class NotificationMessageHandler : Behaviour
{
    public const float SHOW_SECONDS = 3f;

    public SceneObject? notificationPanel;
    public StringGameEvent? outOfBoundsEvent;
    public TweenAnimationPlayer? tweenAnimation;
    public Text? notificationText;

    protected override void OnEnable()
    {
        if (outOfBoundsEvent.IsAlive()) outOfBoundsEvent!.AddListener(ShowNotification);
    }

    protected override void OnDisable()
    {
        if (outOfBoundsEvent.IsAlive()) outOfBoundsEvent!.RemoveListener(ShowNotification);
    }

    public void ShowNotification(string? message)
    {
        if (notificationPanel.IsAlive()) notificationPanel!.SetActive(true);
        if (notificationText.IsAlive()) notificationText!.Value = message ?? string.Empty;
        EngineLog.Info("ShowNotification: " + message);
        if (tweenAnimation.IsAlive()) tweenAnimation!.Play();
        StartRoutine(HideAfterDelay());
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        if (notificationPanel.IsAlive()) notificationPanel!.SetActive(false);
    }
}
