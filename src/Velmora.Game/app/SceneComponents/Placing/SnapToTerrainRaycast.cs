using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.Flight.Catalogue;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Every frame keeps itself 5 cm above the ground below it: a ray straight down from 1000 m above its position, of
/// unlimited length, against the layers of the variable's mask; with no hit it stays where it is.
/// </summary>
public class SnapToTerrainRaycast : Behaviour
{
    public const float RAY_START_HEIGHT = 1000f;
    /// <summary>Metres above the hit point.</summary>
    public const float HEIGHT_ABOVE_GROUND = 0.05f;

    public LayerMaskVariable? layerMask;

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        Vector3 origin = position + Vector3.UnitY * RAY_START_HEIGHT;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, (int)layerMask)) return;
        Transform.Position = new Vector3(position.X, hit.Point.Y + HEIGHT_ABOVE_GROUND, position.Z);
    }
}
