using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Shows or hides the aiming controls and hands the tracking camera over between its constraints and touch panning.
/// The first manager created stays <see cref="Instance"/>; a later one destroys itself.
/// </summary>
public sealed class ControlsManager : FirstInstanceBehaviour<ControlsManager>
{
    internal SceneObject? aimingControls;
    internal SceneObject?[] aimingControlsElements = Array.Empty<SceneObject?>();
    /// <summary>The tracking orbit camera's parent: it carries the position constraint and the pan controller.</summary>
    internal SceneObject? setTrackOrbitCamParent;
    internal Behaviour? positionConstraint;
    internal Behaviour? lookAtConstraint;

    public static ControlsManager? Instance => First;

    public void DisableAimingControls() => SetAimingControls(false);

    public void EnableAimingControls() => SetAimingControls(true);

    private void SetAimingControls(bool shown)
    {
        aimingControls.AliveOrNull()?.SetActive(shown);
        foreach (SceneObject? element in aimingControlsElements) element.AliveOrNull()?.SetActive(shown);
    }

    /// <summary>While the player may pan, the tracking camera's constraints are off; while they hold it, panning is off.</summary>
    public void SetPanningOnTrackingCamera(bool canPan)
    {
        if (setTrackOrbitCamParent.AliveOrNull() is not { } parent) return;
        if (lookAtConstraint.AliveOrNull() is { } lookAt) lookAt.Enabled = !canPan;
        if (positionConstraint.AliveOrNull() is { } position) position.Enabled = !canPan;
        parent.GetComponent<CameraInputRotationAndPan>()?.SetCanPan(canPan);
    }

    /// <summary>Takes the rotation to re-centre on; the camera is left where it is (the session resets its aim itself).</summary>
    public void RecenterShot(Quaternion rotation)
    {
    }
}
