using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: shown over the game for the out-of-bounds wait.
public class OutOfBoundsView : ViewBase
{

}
