using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a character.</summary>
public class CharVariable : BaseVariable<char, CharEvent>
{
}
