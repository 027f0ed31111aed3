using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>Shown while the game chips for the player; content only.</summary>
public class AutochippingForYouView : ViewBase
{
}
