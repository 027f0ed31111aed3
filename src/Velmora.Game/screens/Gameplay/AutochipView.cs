using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>Tells the player that the game will chip for them; content only.</summary>
public class AutochipView : ViewBase
{
}
