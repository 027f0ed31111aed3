using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 3D vector.</summary>
[Serializable]
public class Vector3Reference : BaseReference<Vector3, Vector3Variable>
{
    public Vector3Reference()
    {
    }

    public Vector3Reference(Vector3 value) : base(value)
    {
    }
}
