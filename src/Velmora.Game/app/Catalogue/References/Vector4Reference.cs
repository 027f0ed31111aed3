using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 4D vector.</summary>
[Serializable]
public class Vector4Reference : BaseReference<Vector4, Vector4Variable>
{
    public Vector4Reference()
    {
    }

    public Vector4Reference(Vector4 value) : base(value)
    {
    }
}
