using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 4D vector.</summary>
public class Vector4Variable : BaseVariable<Vector4, Vector4Event>
{
}
