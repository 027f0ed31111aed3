using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of any engine object items.</summary>
public class ObjectCollection : Collection<EngineObject?>
{
}
