using Velmora.Engine;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking any engine object.</summary>
public class ObjectEvent : CallbackList<EngineObject?>
{
}
