using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a signed byte.</summary>
public class SByteEvent : EditorCallbackList<sbyte>
{
}
