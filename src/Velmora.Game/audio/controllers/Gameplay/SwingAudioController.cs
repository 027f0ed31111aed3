using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The club-hit sound, chosen by the kind of swing: on the club hit the ball's and the pin's positions, the lie, the
/// carry, the yards to the pin and the club go through <see cref="SwingAudioEvaluationController"/>, and the swing
/// collection's item of that name plays. The pin comes with each hole on the hole-references channel, the carry with
/// each swing on the swing-data channel.
/// </summary>
public sealed class SwingAudioController : BaseBehaviour
{
    internal ComplexAudioCollectionSO? _swingComplexCollection;
    internal GameEvent? _clubHitEvent;
    internal SceneObjectVariable? _ballReference;
    internal StringVariable? _currentMaterialStringVariable;
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReference;
    internal SwingDataGameEvent? _swingDataEvent;
    /// <summary>The selected club's wire name.</summary>
    internal StringVariable? _currentClubStringVariable;
    internal SwingAudioEvaluationController _swingAudioEvaluationController = new();
    /// <summary>Whole yards from the ball to the pin.</summary>
    internal IntVariable? _distanceToPinVariable;
    internal AudioCue? _audioCue;
    [NonSerialized] private Vector3 _pinPosition;
    /// <summary>Carry of the current swing, yards.</summary>
    [NonSerialized] private float _currentCarryDistance;
    [NonSerialized] private Action? _hit;
    [NonSerialized] private Action<GolfHoleReferences?>? _hole;
    [NonSerialized] private Action<SwingData>? _swing;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioCue.IsNull()) _audioCue = GetComponent<AudioCue>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _hit ??= PlayHitSwing;
        _hole ??= SetHoleReference;
        _swing ??= SetSwingDataReference;
        GameEventHelper.SubscribeUnsubscribe(_clubHitEvent, _hit, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_currentGolfHoleReference, _hole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_swingDataEvent, _swing, mustSubscribe);
    }

    /// <summary>A new hole: its pin's world position (kept as it was when the hole has no pin).</summary>
    public void SetHoleReference(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation.AliveOrNull() is { } pin) _pinPosition = pin.Position;
    }

    /// <summary>A new swing: its carry, yards.</summary>
    public void SetSwingDataReference(SwingData data) => _currentCarryDistance = data.carryDistance;

    public void PlayHitSwing()
    {
        Vector3 ball = _ballReference.AliveOrNull()?.Value.AliveOrNull()?.Transform.Position ?? Vector3.Zero;
        ClubType club = ClubTypeToJsonConverter.FromJson(_currentClubStringVariable.AliveOrNull()?.Value);
        string name = _swingAudioEvaluationController.GetSwingType(_currentMaterialStringVariable.AliveOrNull()?.Value,
            ball.X, ball.Z, _pinPosition.X, _pinPosition.Z, _currentCarryDistance,
            _distanceToPinVariable.AliveOrNull()?.Value ?? 0, club);
        if (_swingComplexCollection.AliveOrNull()?.TryGetAudioCollection(name, out var collection) != true || _audioCue.IsNull()) return;
        _audioCue.SetAudioCollection(collection);
        _audioCue.Play();
    }
}
