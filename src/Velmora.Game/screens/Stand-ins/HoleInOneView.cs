using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: shown over the game on a hole in one; the golf session closes it.
public class HoleInOneView : ViewBase
{
}
