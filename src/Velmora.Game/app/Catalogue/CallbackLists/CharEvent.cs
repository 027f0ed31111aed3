using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a character.</summary>
public class CharEvent : EditorCallbackList<char>
{
}
