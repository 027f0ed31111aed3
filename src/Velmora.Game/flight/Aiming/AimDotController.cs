/*
 * Subscribes to the overhead-camera event only while enabled and sets the dot's active state to
 * the inverse of each value, so false brings the dot back.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>Hides the aim dot while the overhead camera is on.</summary>
public sealed class AimDotController : Behaviour
{
    internal SceneObject? _dotVisual;
    internal BoolGameEvent? _overheadCameraEvent;

    protected override void OnEnable() => _overheadCameraEvent?.AddListener(OnOverheadCamera);

    protected override void OnDisable() => _overheadCameraEvent?.RemoveListener(OnOverheadCamera);

    public void OnOverheadCamera(bool on)
    {
        if (_dotVisual.IsAlive()) _dotVisual!.SetActive(!on);
    }
}
