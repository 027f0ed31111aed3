using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a physics layer mask: bit n set for layer n, as the engine's ray queries take it.</summary>
public class LayerMaskVariable : BaseVariable<int, LayerMaskEvent>
{
}
