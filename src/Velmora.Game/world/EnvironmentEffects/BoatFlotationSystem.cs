using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// Bobs a boat on the water: from its start, an endless back-and-forth of 1 / <see cref="_waveSpeed"/> seconds each
/// way with sine ease-in-out, added on top of any other motion: a local rise by (0, <see cref="_amplitude"/>, 0) and
/// a tilt by (<see cref="_rotationAmplitude"/>, 0, 0) degrees.
/// </summary>
public sealed class BoatFlotationSystem : Behaviour
{
    public float _waveSpeed = 1f;
    public float _amplitude = 0.2f;
    public float _rotationAmplitude = 3f;

    [NonSerialized] private float _elapsed;
    [NonSerialized] private float _appliedRise;
    [NonSerialized] private float _appliedTilt;

    protected override void Update()
    {
        if (!(_waveSpeed > 0f)) return;
        _elapsed += Time.DeltaTime;
        float phase = Phase(_elapsed, _waveSpeed);
        float rise = _amplitude * phase, tilt = _rotationAmplitude * phase;
        // Only the change since the last frame is applied, so other motion of the boat is kept.
        Transform.LocalPosition += new Vector3(0f, rise - _appliedRise, 0f);
        Transform.LocalRotation *= QuaternionX.Euler(tilt - _appliedTilt, 0f, 0f);
        _appliedRise = rise;
        _appliedTilt = tilt;
    }

    /// <summary>0 → 1 → 0 …: one leg of 1 / <paramref name="waveSpeed"/> seconds each way, sine eased.</summary>
    public static float Phase(float seconds, float waveSpeed)
    {
        float legs = seconds * waveSpeed;
        float within = legs - MathF.Floor(legs);
        float t = ((int)MathF.Floor(legs) & 1) == 0 ? within : 1f - within;
        return Easing.Evaluate(Ease.InOutSine, t);
    }
}
