using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a truth value.</summary>
public class BoolVariable : BaseVariable<bool, BoolEvent>
{
}
