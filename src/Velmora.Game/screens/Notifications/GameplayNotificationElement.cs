using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Notifications;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// One gameplay toast. Activation makes it transparent and starts its own hide (1 s, 3 s, a 1 s fade-out, then
/// inactive); showing fades it in over 1 s and starts a longer hide, so a toast shown on activation is gone 5 s later.
/// </summary>
public sealed class GameplayNotificationElement : BaseBehaviour
{
    public const float FADE_SECONDS = 1f;
    public const float ACTIVATION_HIDE_SECONDS = 3f;
    public const float SHOW_HIDE_SECONDS = 5f;

    internal Text? _titleText;
    internal Text? _subtitleText;
    internal Image? _iconImages;
    internal Button? _buttons;
    internal CanvasGroup? _canvasGroup;
    [NonSerialized] private CallbackList? _eventToRun;

    public string? Title => _titleText.AliveOrNull()?.Value;

    protected override void OnActivated()
    {
        base.OnActivated();
        SetAlpha(0f);
        StartRoutine(HideNotification(ACTIVATION_HIDE_SECONDS));
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Tweens()?.KillTarget(this);
        SetAlpha(0f);
    }

    /// <summary>Fills the toast; a toast already showing the same title keeps its content and its click action.</summary>
    public void SetGameplayNotification(GameplayNotificationModel? model)
    {
        if (model is null) return;
        if (_titleText.IsAlive() && string.Equals(_titleText!.Value, model.Title, StringComparison.Ordinal)) return;
        if (_titleText.IsAlive()) _titleText!.Value = model.Title ?? string.Empty;
        if (_subtitleText.IsAlive()) _subtitleText!.Value = model.Subtitle ?? string.Empty;
        if (_iconImages.IsAlive()) _iconImages!.Sprite = model.Icon;
        if (!_buttons.IsAlive()) return;
        _buttons!.OnClick.RemoveAllListeners();
        _eventToRun = null;
        if (model.ClickAction is null) return;
        _eventToRun = model.ClickAction;
        _buttons.OnClick.AddListener(OnButtonClicked);
    }

    public void OnButtonClicked() => _eventToRun?.Invoke();

    public void ShowNotification()
    {
        Fade(1f);
        if (SceneObject.ActiveInHierarchy && Enabled) StartRoutine(HideNotification(SHOW_HIDE_SECONDS));
    }

    /// <summary>Waits 1 s and <paramref name="duration"/> s, fades out over 1 s, then deactivates the toast.</summary>
    public IEnumerator HideNotification(float duration)
    {
        yield return new WaitForSeconds(FADE_SECONDS);
        yield return new WaitForSeconds(duration);
        Fade(0f);
        yield return new WaitForSeconds(FADE_SECONDS);
        SceneObject.SetActive(false);
    }

    private void Fade(float alpha)
    {
        if (!_canvasGroup.IsAlive() || Tweens() is not { } tweens) return;
        CanvasGroup group = _canvasGroup!;
        tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, FADE_SECONDS).SetTarget(this);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup.IsAlive()) _canvasGroup!.Alpha = alpha;
    }

    private static TweenModule? Tweens() => EngineRuntime.Current?.GetModule<TweenModule>();
}
