using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The club-hit sound, chosen by the kind of swing: on the club hit the ball's and the pin's positions, the lie, the
/// carry, the yards to the pin and the club go through <see cref="SwingAudioEvaluationController"/>, and the swing
/// collection's item of that name plays. The pin position and the carry come through <see cref="SetPinPosition"/>
/// and <see cref="SetCarryDistance"/>, bound to the hole and swing-data moments.
/// </summary>
public sealed class SwingAudioController : BaseBehaviour
{
    internal ComplexAudioCollectionSO? _swingComplexCollection;
    internal GameEvent? _clubHitEvent;
    internal SceneObjectVariable? _ballReference;
    internal StringVariable? _currentMaterialStringVariable;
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

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioCue.IsNull()) _audioCue = GetComponent<AudioCue>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _hit ??= PlayHitSwing;
        GameEventHelper.SubscribeUnsubscribe(_clubHitEvent, _hit, mustSubscribe);
    }

    /// <summary>The current hole's pin, world position.</summary>
    public void SetPinPosition(Vector3 pinPosition) => _pinPosition = pinPosition;

    /// <summary>The current swing's carry, yards.</summary>
    public void SetCarryDistance(float carryYards) => _currentCarryDistance = carryYards;

    public void PlayHitSwing()
    {
        Vector3 ball = _ballReference.AliveOrNull()?.Value.AliveOrNull()?.Transform.Position ?? Vector3.Zero;
        string name = _swingAudioEvaluationController.GetSwingType(_currentMaterialStringVariable.AliveOrNull()?.Value,
            ball.X, ball.Z, _pinPosition.X, _pinPosition.Z, _currentCarryDistance,
            _distanceToPinVariable.AliveOrNull()?.Value ?? 0, _currentClubStringVariable.AliveOrNull()?.Value);
        if (_swingComplexCollection.AliveOrNull()?.TryGetAudioCollection(name, out var collection) != true || _audioCue.IsNull()) return;
        _audioCue.SetAudioCollection(collection);
        _audioCue.Play();
    }
}
