using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 32-bit integer.</summary>
public class IntEvent : EditorCallbackList<int>
{
}
