using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The five plain camera objects of the older scenes (orbit, follow, aiming, loading and shot-follow orbit), of which
/// the active one is the picture, and the switches their managers share. Missing objects are skipped. What a manager
/// does after a switch (checking its set-up, telling its listeners) stays the manager's.
/// </summary>
public readonly record struct FiveCameraSet(SceneObject? Orbit, SceneObject? Follow, SceneObject? Aiming, SceneObject? Loading, SceneObject? ShotFollowOrbit)
{
    /// <summary>The loading picture: orbit and aiming off, loading on.</summary>
    public void ActivateLoading()
    {
        SetActive(Orbit, false);
        SetActive(Aiming, false);
        SetActive(Loading, true);
    }

    /// <summary>Loading, orbit and aiming off; the shot-follow orbit on when asked.</summary>
    public void DeactivateLoading(bool shotFollowOrbitOn)
    {
        SetActive(Loading, false);
        SetActive(Orbit, false);
        SetActive(Aiming, false);
        if (shotFollowOrbitOn) SetActive(ShotFollowOrbit, true);
    }

    /// <summary>Every camera off but the aiming one.</summary>
    public void OnlyAiming()
    {
        SetActive(Orbit, false);
        SetActive(Follow, false);
        SetActive(Loading, false);
        SetActive(ShotFollowOrbit, false);
        SetActive(Aiming, true);
    }

    public void DeactivateAll()
    {
        foreach (SceneObject? camera in new[] { Orbit, Follow, Aiming, Loading, ShotFollowOrbit }) SetActive(camera, false);
    }

    public static void SetActive(SceneObject? o, bool active) => o.AliveOrNull()?.SetActive(active);
}
