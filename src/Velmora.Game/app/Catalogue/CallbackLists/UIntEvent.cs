using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking an unsigned 32-bit integer.</summary>
public class UIntEvent : EditorCallbackList<uint>
{
}
