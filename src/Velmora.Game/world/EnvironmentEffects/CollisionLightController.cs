using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>A short flash: each time the object is enabled its light goes to intensity 1, stays <see cref="_lightLifeTime"/> s, then fades to 0 over <see cref="_lightFadeTime"/> s.</summary>
public sealed class CollisionLightController : Behaviour
{
    public float _lightLifeTime = 0.4f;
    public float _lightFadeTime = 0.9f;

    [NonSerialized] public Light? _light;
    [NonSerialized] private TweenHandle? _fade;

    protected override void Awake() => _light = GetComponent<Light>();

    protected override void OnEnable()
    {
        if (_light.IsNull()) return;
        _fade?.Kill();
        _fade = null;
        _light!.Intensity = 1f;
        StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        yield return new WaitForSeconds(_lightLifeTime);
        if (_light.IsNull()) yield break;
        Light light = _light!;
        _fade = EngineRuntime.Current.GetModule<TweenModule>().To(() => light.Intensity, v => light.Intensity = v, 0f, _lightFadeTime).SetTarget(light);
    }
}
