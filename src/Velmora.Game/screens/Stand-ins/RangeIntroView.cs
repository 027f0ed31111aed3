using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the driving range's introduction; free play closes it when it sets up the tee.
public class RangeIntroView : ViewBase
{
}
