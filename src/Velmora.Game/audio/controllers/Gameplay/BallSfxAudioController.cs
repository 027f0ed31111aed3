using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The swooshes and special effects of a shot. Items by position: 0 under-par swoosh (good shot while under par),
/// 1 light swoosh (apex of a shot from the fairway, once per hole), 2 comeback (landing from the green over par with
/// the end point within 3.05 m of the pin), 3 gimme zone (landing from the green with the ball within
/// <see cref="_gimmieZoneDistance"/> m of the pin, never after a comeback on the same hole). The hole's par and pin
/// come with each hole on the hole-references channel.
/// </summary>
public sealed class BallSfxAudioController : BaseAudioController
{
    public const int UnderParSwooshItem = 0, LightSwooshItem = 1, ComebackItem = 2, GimmeZoneItem = 3;
    /// <summary>Metres from the end point to the pin within which an over-par shot from the green is a comeback.</summary>
    public const float ComebackDistance = 3.05f;
    /// <summary>Metres the ground probe is raised above the shot's end point.</summary>
    public const float ProbeHeight = 0.25f;

    internal ComplexAudioCollectionSO? _complexAudioCollection;
    internal GameEvent? _shotStartedEvent;
    internal GameEvent? _ballCarryDistanceLanded;
    internal GameEvent? _shotIsGoodEvent;
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReference;
    internal GameEvent? _shotReachApexHeightEvent;
    /// <summary>The object marking where the shot ends (an object, or a variable holding it).</summary>
    internal SceneObjectReference? _endPosition;
    internal SceneObjectVariable? _ballReference;
    internal IntVariable? _currentStrokeIntVariable;
    internal StringVariable? _currentGroundMaterialReference;
    /// <summary>Metres, horizontal.</summary>
    internal float _gimmieZoneDistance = 2.5f;
    internal Vector3GameEvent? _checkFinalMaterial;
    [NonSerialized] private bool _secondFairwayLanding;
    [NonSerialized] private bool _isComebackShot;
    [NonSerialized] private int _currentPar;
    [NonSerialized] private Vector3 _currentPinPosition;
    [NonSerialized] private string? _lastGroundMaterial;
    [NonSerialized] private Action? _started, _good, _apex, _landed;
    [NonSerialized] private Action<GolfHoleReferences?>? _hole;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _started ??= ShotStarted;
        _good ??= SwooshEffect;
        _apex ??= LightSwooshEffect;
        _landed ??= CheckSpecialEffect;
        _hole ??= InitHoleValues;
        GameEventHelper.SubscribeUnsubscribe(_shotStartedEvent, _started, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotIsGoodEvent, _good, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_currentGolfHoleReference, _hole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotReachApexHeightEvent, _apex, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_ballCarryDistanceLanded, _landed, mustSubscribe);
        if (mustSubscribe) InitializeValues();
    }

    /// <summary>A new hole: its par and its pin's world position (kept as it was when the hole has no pin); both flags cleared.</summary>
    public void InitHoleValues(GolfHoleReferences? hole)
    {
        if (hole is null) return;
        _currentPar = hole.par;
        if (hole.pinLocation.AliveOrNull() is { } pin) _currentPinPosition = pin.Position;
        _secondFairwayLanding = false;
        _isComebackShot = false;
    }

    public void InitializeValues() => _secondFairwayLanding = false;

    /// <summary>Probes the surface at the shot's end point and keeps it as the lie of this shot.</summary>
    public void ShotStarted()
    {
        if (_checkFinalMaterial.IsAlive() && EndPosition is { } end)
            _checkFinalMaterial.Raise(end.Transform.Position + new Vector3(0f, ProbeHeight, 0f));
        _lastGroundMaterial = _currentGroundMaterialReference.AliveOrNull()?.Value;
    }

    public void SwooshEffect()
    {
        if (Strokes - _currentPar < 0) PlayItem(UnderParSwooshItem);
    }

    public void LightSwooshEffect()
    {
        if (!IsOnSpecificLand("Fairway") || _secondFairwayLanding) return;
        if (PlayItem(LightSwooshItem)) _secondFairwayLanding = true;
    }

    public void CheckSpecialEffect()
    {
        if (IsComebackShot()) PlayComebackShotAudio();
        if (!_isComebackShot && IsOnSpecificLand("Green") && IsWithinGimmieZone()) PlayGimmieZoneAudio();
    }

    public bool IsComebackShot() =>
        IsOnSpecificLand("Green") && Strokes - _currentPar >= 1 && EndPosition is { } end
        && Vector3.Distance(end.Transform.Position, _currentPinPosition) <= ComebackDistance;

    public bool IsWithinGimmieZone()
    {
        Vector3? ball = _ballReference.AliveOrNull()?.Value.AliveOrNull()?.Transform.Position;
        if (ball is not { } b) return false;
        return Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(_currentPinPosition.X, _currentPinPosition.Z)) <= _gimmieZoneDistance;
    }

    public bool IsOnSpecificLand(string surface) => string.Equals(_lastGroundMaterial, surface, StringComparison.Ordinal);

    public void PlayComebackShotAudio()
    {
        PlayItem(ComebackItem);
        _isComebackShot = true;
    }

    public void PlayGimmieZoneAudio() => PlayItem(GimmeZoneItem);

    private SceneObject? EndPosition => _endPosition?.Value.AliveOrNull();

    private int Strokes => _currentStrokeIntVariable.AliveOrNull()?.Value ?? 0;

    private bool PlayItem(int index)
    {
        if (_complexAudioCollection.AliveOrNull()?.TryGetAudioCollection(index, out var collection) != true) return false;
        PlayCollection(collection!);
        return true;
    }
}
