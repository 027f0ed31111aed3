using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The ball's impacts: each contact plays the collection named by the surface under the ball. It hears the contacts
/// of the ball's collision relay: the one set in <see cref="_collisionEvent"/>, else the one on the ball held by
/// <see cref="_ballReference"/> when the controller becomes active; without either, those of its own object.
/// Impacts slower than <see cref="_minImpactSpeed"/> (m/s) are not heard, and below
/// <see cref="_fullVolumeImpactSpeed"/> (m/s) the sound's volume scales linearly with the impact speed; both are 0
/// by default, so every impact plays at the cue's volume.
/// </summary>
public sealed class BallCollisionAudioController : BaseAudioController, ICollisionReceiver
{
    internal ComplexAudioCollectionSO? _collisionComplexCollection;
    /// <summary>The ball's collision relay; when set, the ball's contacts come through it.</summary>
    internal CollisionEvent? _collisionEvent;
    /// <summary>The ball, for a controller placed apart from it: its collision relay is heard.</summary>
    internal SceneObjectVariable? _ballReference;
    /// <summary>The surface under the ball ("Fairway", "Sand", …), written by the ball flight's ground check.</summary>
    internal StringVariable? _currentMaterialStringVariable;
    /// <summary>Impact speed in m/s below which no sound plays (0: every impact).</summary>
    internal float _minImpactSpeed;
    /// <summary>Impact speed in m/s from which the sound plays at full volume (0: always full).</summary>
    internal float _fullVolumeImpactSpeed;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Vector3 _velocityBeforeStep;
    [NonSerialized] private Action<SceneObject?>? _relayEnter;
    /// <summary>The relay subscribed to while active.</summary>
    [NonSerialized] private CollisionEvent? _relay;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _relayEnter ??= _ => PlayCollision(null);
        if (mustSubscribe)
        {
            _relay = _collisionEvent.AliveOrNull() ?? _ballReference.AliveOrNull()?.Value.AliveOrNull()?.GetComponent<CollisionEvent>();
            _body = _relay is null ? GetComponent<Rigidbody>() : _relay.GetComponent<Rigidbody>();
            _relay?.OnCollisionEnterEvent.AddListener(_relayEnter);
        }
        else if (_relay.IsAlive())
        {
            _relay.OnCollisionEnterEvent.RemoveListener(_relayEnter);
            _relay = null;
        }
    }

    /// <summary>Keeps the ball's velocity before each physics step: a contact's own relative velocity is already the rebound.</summary>
    protected override void FixedUpdate()
    {
        if (_body.IsAlive()) _velocityBeforeStep = _body.Velocity;
    }

    void ICollisionReceiver.OnCollisionEnter(Collision collision)
    {
        if (_relay is null) PlayCollision(collision);
    }

    /// <summary>
    /// Plays the impact of a contact; the object hit does not choose the sound, the surface does. With the ball's body
    /// at hand the impact speed is the ball's speed before the step (relative to the body hit); otherwise the
    /// contact's relative speed.
    /// </summary>
    public void PlayCollision(Collision? hit)
    {
        float speed = _body.IsAlive() ? (_velocityBeforeStep - (hit?.Rigidbody?.Velocity ?? Vector3.Zero)).Length()
            : hit?.RelativeVelocity.Length() ?? float.PositiveInfinity;
        PlayImpact(speed);
    }

    /// <summary>Plays the current surface's collection for an impact at <paramref name="impactSpeed"/> m/s.</summary>
    public void PlayImpact(float impactSpeed)
    {
        if (impactSpeed < _minImpactSpeed) return;
        string? material = _currentMaterialStringVariable.AliveOrNull()?.Value;
        if (_collisionComplexCollection.AliveOrNull()?.TryGetAudioCollection(material, out var collection) != true) return;
        AudioCue? cue = AudioCue;
        if (cue is null) return;
        cue.SetAudioCollection(collection);
        // Heard where the ball is: at the relay's ball when the controller sits apart from it.
        if (_relay.IsAlive()) cue.Play(_relay.Transform, followTransform: false, randomiseStartTime: false, doFadeIn: false);
        else cue.Play();
        if (_fullVolumeImpactSpeed > 0f && AudioCue?.CurrentSoundEmitter is { } emitter && AudioCue.AudioConfigSO is { } settings)
            emitter.SetVolume(settings.Volume * Math.Clamp(impactSpeed / _fullVolumeImpactSpeed, 0f, 1f));
    }
}
