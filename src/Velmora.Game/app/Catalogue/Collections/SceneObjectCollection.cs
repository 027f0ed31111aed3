using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a scene object items.</summary>
public class SceneObjectCollection : Collection<SceneObject?>
{
}
