using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the aiming HUD, opened alone when aiming begins.
public class GameplayAimingView : ViewBase
{

}
