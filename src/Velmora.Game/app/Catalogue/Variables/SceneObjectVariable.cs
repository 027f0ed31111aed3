using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a scene object.</summary>
public class SceneObjectVariable : BaseVariable<SceneObject?, SceneObjectEvent>
{
}
