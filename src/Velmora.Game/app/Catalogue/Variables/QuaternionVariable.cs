using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a rotation.</summary>
public class QuaternionVariable : BaseVariable<Quaternion, QuaternionEvent>
{
}
