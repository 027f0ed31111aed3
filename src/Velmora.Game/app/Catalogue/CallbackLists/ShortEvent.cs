using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 16-bit integer.</summary>
public class ShortEvent : EditorCallbackList<short>
{
}
