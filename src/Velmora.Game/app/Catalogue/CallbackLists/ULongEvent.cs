using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking an unsigned 64-bit integer.</summary>
public class ULongEvent : EditorCallbackList<ulong>
{
}
