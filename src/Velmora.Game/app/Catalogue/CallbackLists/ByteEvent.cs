using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a byte.</summary>
public class ByteEvent : EditorCallbackList<byte>
{
}
