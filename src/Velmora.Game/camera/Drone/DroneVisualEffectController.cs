using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The drone's screen transition through the screen effect stack: opening switches the drone look (effect 0) and
/// the static (effect 1) on and runs the progress from 0 to 1 over the duration, then drops the static; closing
/// brings the static back, runs the progress down to 0 and switches everything off.
/// </summary>
public sealed class DroneVisualEffectController : BaseBehaviour
{
    public const float TRANSITION_SECONDS = 1.25f;

    internal Vector4GameEvent? _EVE_TogglePP;
    internal FloatGameEvent? _EVE_01Animation;
    internal Vector4 _activateEffect = new(0, 1, 0, 1);
    internal Vector4 _activateEffect2 = new(1, 1, 0, 1);
    internal Vector4 _deactivateEffect2 = new(1, 0, 0, 1);
    internal Vector4 _deactivateAllEffect = new(0, 0, 0, 0);

    [NonSerialized] private RoutineHandle _transition;

    protected override void OnStarted()
    {
        base.OnStarted();
        Animate(1f);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Toggle(_deactivateAllEffect);
    }

    public void ActivateDroneVisuals()
    {
        Toggle(_activateEffect);
        Toggle(_activateEffect2);
        Animate(0f);
        Restart(OpenAnimation(TRANSITION_SECONDS));
    }

    public void DeactivateDroneVisuals() => CloseAnimation(TRANSITION_SECONDS);

    /// <summary>Starts the closing transition; it replaces an opening still running.</summary>
    public void CloseAnimation(float duration) => Restart(Close(duration));

    private void Restart(IEnumerator routine)
    {
        StopRoutine(_transition);
        _transition = StartRoutine(routine);
    }

    private IEnumerator OpenAnimation(float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Animate(Math.Clamp(elapsed / duration, 0f, 1f));
            yield return null;
        }
        Toggle(_deactivateEffect2);
        Animate(1f);
    }

    private IEnumerator Close(float duration)
    {
        Toggle(_activateEffect2);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Animate(Math.Clamp(1f - elapsed / duration, 0f, 1f));
            yield return null;
        }
        Animate(0f);
        Toggle(_deactivateAllEffect);
    }

    private void Toggle(Vector4 value) => _EVE_TogglePP.AliveOrNull()?.Raise(value);

    private void Animate(float value) => _EVE_01Animation.AliveOrNull()?.Raise(value);
}
