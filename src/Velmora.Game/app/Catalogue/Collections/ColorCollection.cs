using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a colour items.</summary>
public class ColorCollection : Collection<Color>
{
}
