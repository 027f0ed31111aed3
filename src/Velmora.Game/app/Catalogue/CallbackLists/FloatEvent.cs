using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a single-precision number.</summary>
public class FloatEvent : EditorCallbackList<float>
{
}
