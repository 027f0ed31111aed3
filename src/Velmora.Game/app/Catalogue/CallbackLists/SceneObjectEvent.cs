using Velmora.Engine;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a scene object.</summary>
public class SceneObjectEvent : CallbackList<SceneObject?>
{
}
