using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>At creation (not on each enabling) moves to the target's world position, or only to its x and z.</summary>
public class SetPositionOnEnable : Behaviour
{
    public Transform? targetPosition;
    /// <summary>When set, the own height is kept and only the target's x and z are taken.</summary>
    public bool setYPosition;

    protected override void Awake()
    {
        if (targetPosition.IsNull()) return;
        Vector3 target = targetPosition.Position;
        Transform.Position = setYPosition ? new Vector3(target.X, Transform.Position.Y, target.Z) : target;
    }
}
