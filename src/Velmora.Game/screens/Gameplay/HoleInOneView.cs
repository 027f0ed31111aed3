using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>Shown over the game on a hole in one; content only.</summary>
public class HoleInOneView : ViewBase
{
}
