using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The overhead map of the hole; content only.</summary>
public class GameplayMapOverheadView : ViewBase
{
}
