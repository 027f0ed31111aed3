using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: opened alone when a golf hole is set up.
public class HoleIntroView : ViewBase
{

}
