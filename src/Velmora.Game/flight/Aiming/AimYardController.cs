/*
 * Each overhead-camera event received while enabled makes one pass over the marker list, gated by
 * the distance variable.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>Hides the distance markers for either overhead-camera value while the pin is more than 50 away; never shows them.</summary>
public sealed class AimYardController : Behaviour
{
    internal List<SceneObject?> _aimYardsObjectList = new();
    internal BoolGameEvent? _overheadCameraEvent;
    internal IntVariable? _distanceToPinVariable;

    protected override void OnEnable() => _overheadCameraEvent?.AddListener(OnOverheadCamera);

    protected override void OnDisable() => _overheadCameraEvent?.RemoveListener(OnOverheadCamera);

    public void OnOverheadCamera(bool on)
    {
        // Without a distance variable nothing is hidden. The limit itself counts as near: at 50
        // the markers are left alone, at 51 they are switched off.
        if (_distanceToPinVariable.IsNull() || _distanceToPinVariable!.Value <= AimDotPlayerController.NEAR_PIN_DISTANCE) return;
        for (int i = 0; i < _aimYardsObjectList.Count; i++)
        {
            SceneObject? marker = _aimYardsObjectList[i];
            if (marker.IsAlive()) marker!.SetActive(false);
        }
    }
}
