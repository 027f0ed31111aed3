using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the shot HUD, opened over the aiming view.
public class BallFlightView : ViewBase
{

}
