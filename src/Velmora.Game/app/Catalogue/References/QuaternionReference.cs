using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a rotation.</summary>
[Serializable]
public class QuaternionReference : BaseReference<Quaternion, QuaternionVariable>
{
    public QuaternionReference()
    {
    }

    public QuaternionReference(Quaternion value) : base(value)
    {
    }
}
