using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a text.</summary>
public class StringEvent : EditorCallbackList<string?>
{
}
