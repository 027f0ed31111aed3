using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>
/// An enlarged dot on the overhead map, shown while the overhead camera is on and the pin is more than
/// <see cref="NEAR_PIN_DISTANCE"/> away; near the pin it does nothing.
/// </summary>
public sealed class AimDotPlayerController : Behaviour
{
    /// <summary>At this distance to the pin or less the overhead camera changes nothing (the distance variable's unit).</summary>
    public const int NEAR_PIN_DISTANCE = 50;

    internal SceneObject? _dot;
    internal BoolGameEvent? _overheadCameraEvent;
    internal IntVariable? _distanceToPinVariable;
    internal float _newScale = 3f;

    [NonSerialized] private Vector3 _recordedScale = Vector3.One;

    protected override void Start()
    {
        if (_dot.IsNull()) return;
        _recordedScale = _dot!.Transform.LocalScale;
        _dot.SetActive(false);
    }

    protected override void OnEnable() => _overheadCameraEvent?.AddListener(OnOverheadCamera);

    protected override void OnDisable() => _overheadCameraEvent?.RemoveListener(OnOverheadCamera);

    public void OnOverheadCamera(bool on)
    {
        if (_dot.IsNull() || _distanceToPinVariable.IsNull() || _distanceToPinVariable!.Value <= NEAR_PIN_DISTANCE) return;
        _dot!.Transform.LocalScale = on ? new Vector3(_newScale, _newScale, _newScale) : _recordedScale;
        _dot.SetActive(on);
    }
}
