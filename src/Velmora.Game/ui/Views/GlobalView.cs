using _Velmora.Game.App.Bases;

namespace _Velmora.UI.GlobalViews;

/// <summary>Base of the single global overlay view, shown above every other view; it adds nothing to its base.</summary>
public class GlobalView : BaseBehaviour
{
}
