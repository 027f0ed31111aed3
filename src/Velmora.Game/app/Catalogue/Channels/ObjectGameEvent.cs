using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying any engine object.</summary>
public class ObjectGameEvent : GameEventBase<EngineObject?>
{
}
