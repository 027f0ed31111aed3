namespace _Velmora.Game.Cameras.Priorities;

/// <summary>The place of each gameplay camera in the director's fixed camera list.</summary>
public enum GameplayCameraIndex
{
    Aiming = 0,
    Flight = 1,
    LandingShot = 2,
    Overhead = 3,
    Spectator = 4,
    PanNextShot = 5,
}
