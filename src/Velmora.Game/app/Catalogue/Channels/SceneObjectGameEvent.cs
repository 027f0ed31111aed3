using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a scene object.</summary>
public class SceneObjectGameEvent : GameEventBase<SceneObject?>
{
}
