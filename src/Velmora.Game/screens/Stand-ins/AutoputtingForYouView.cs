using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: announces that the game putts for the player.
public class AutoputtingForYouView : ViewBase
{

}
