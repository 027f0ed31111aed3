using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking any engine object.</summary>
public class ObjectEvent : EditorCallbackList<EngineObject?>
{
}
