/*
 * Carries three durations, each zero until set; the properties return the fields as they stand, so
 * a later field write shows at the next read.
 */
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The smoothing of remote players, in seconds.</summary>
public sealed class SynchronizationServiceConfig : ServiceConfig
{
    internal float _characterLerpDuration;
    internal float _interpolationDelay;
    internal float _animationTriggerDelay;

    public float CharacterLerpDuration => _characterLerpDuration;
    public float InterpolationDelay => _interpolationDelay;
    public float AnimationTriggerDelay => _animationTriggerDelay;
}
