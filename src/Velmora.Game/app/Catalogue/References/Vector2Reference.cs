using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 2D vector.</summary>
[Serializable]
public class Vector2Reference : BaseReference<Vector2, Vector2Variable>
{
    public Vector2Reference()
    {
    }

    public Vector2Reference(Vector2 value) : base(value)
    {
    }
}
