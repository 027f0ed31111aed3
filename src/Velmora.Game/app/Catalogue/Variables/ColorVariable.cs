using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a colour.</summary>
public class ColorVariable : BaseVariable<Color, ColorEvent>
{
}
