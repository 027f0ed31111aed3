using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>Shown over the game while an out-of-bounds ball is put back; content only.</summary>
public class OutOfBoundsView : ViewBase
{
}
