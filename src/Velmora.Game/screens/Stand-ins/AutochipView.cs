using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: announces an auto-chip.
public class AutochipView : ViewBase
{

}
