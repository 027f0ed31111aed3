using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a text.</summary>
public class StringVariable : BaseVariable<string?, StringEvent>
{
}
