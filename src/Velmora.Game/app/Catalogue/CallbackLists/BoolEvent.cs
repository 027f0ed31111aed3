using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a truth value.</summary>
public class BoolEvent : EditorCallbackList<bool>
{
}
