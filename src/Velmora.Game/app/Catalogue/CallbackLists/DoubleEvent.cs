using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a double-precision number.</summary>
public class DoubleEvent : EditorCallbackList<double>
{
}
