using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>Shown while the game putts for the player; content only.</summary>
public class AutoputtingForYouView : ViewBase
{
}
