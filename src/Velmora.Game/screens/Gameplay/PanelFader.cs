using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace _Velmora.Game.Screens;

/// <summary>
/// Fades panels (lists of canvas groups) in and out as wholes. Showing activates each group, stops any fade still
/// running on it at its end value, sets its opacity to 0 and fades it to 1 over <see cref="SHOW_SECONDS"/> after the
/// given delay; a fade-out stopped that way does not deactivate the group, so a shown group always ends visible.
/// Hiding stops any running fade at its end value, fades to 0 over <see cref="HIDE_SECONDS"/> and then deactivates
/// the group's object. Fades run on the engine's tweens in scaled frame time.
/// </summary>
internal sealed class PanelFader
{
    public const float SHOW_SECONDS = 0.5f;
    public const float HIDE_SECONDS = 1f;

    private sealed class Fade
    {
        public TweenHandle Tween;
        /// <summary>The running fade is a fade-out whose end may still deactivate the group.</summary>
        public bool Hiding;
    }

    private readonly Dictionary<CanvasGroup, Fade> _fades = new();

    public void Show(List<CanvasGroup?>? groups, float delay)
    {
        if (groups is null) return;
        for (int i = 0; i < groups.Count; i++)
        {
            CanvasGroup? group = groups[i];
            if (group.IsNull()) continue;
            group.SceneObject.SetActive(true);
            Fade fade = Stop(group);
            group.Alpha = 0f;
            fade.Tween = Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, SHOW_SECONDS).SetDelay(delay).SetTarget(group);
        }
    }

    public void Hide(List<CanvasGroup?>? groups)
    {
        if (groups is null) return;
        for (int i = 0; i < groups.Count; i++)
        {
            CanvasGroup? group = groups[i];
            if (group.IsNull()) continue;
            Fade fade = Stop(group);
            fade.Hiding = true;
            fade.Tween = Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, HIDE_SECONDS).SetTarget(group)
                .OnComplete(() =>
                {
                    if (fade.Hiding && group.IsAlive()) group.SceneObject.SetActive(false);
                });
        }
    }

    /// <summary>Stops the group's running fade at its end value; a stopped fade-out leaves the group active.</summary>
    private Fade Stop(CanvasGroup group)
    {
        if (!_fades.TryGetValue(group, out Fade? fade))
        {
            fade = new Fade();
            _fades.Add(group, fade);
        }
        fade.Hiding = false;
        if (fade.Tween.IsActive) fade.Tween.Kill(complete: true);
        fade.Tween = default;
        return fade;
    }

    private static TweenModule Tweens => EngineRuntime.Current.GetModule<TweenModule>();
}
