using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding any engine object.</summary>
public class ObjectVariable : BaseVariable<EngineObject?, ObjectEvent>
{
}
