namespace _Velmora.Game.App.Common;

/// <summary>The view the camera drone flies to; retrieving the drone is not a state (the last view is kept).</summary>
public enum DroneState
{
    BirdsEyeState = 0,
    FlyoverViewState = 1,
    GreenViewState = 2,
}
