using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Registry;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.Ground;

/// <summary>On the ball: raises out of bounds once each time the ball enters water (a collider of the water layer).</summary>
public sealed class WaterCollisionCheckOverlapSphere : Behaviour
{
    public const float DEFAULT_RADIUS = 0.035f;

    /// <summary>Metres.</summary>
    internal float radius = DEFAULT_RADIUS;
    internal int waterLayer;

    [NonSerialized] private readonly Collider[] _results = new Collider[1];
    [NonSerialized] private bool _isColliding;

    public bool IsInWater => _isColliding;

    protected override void Update()
    {
        int found = PhysicsQuery.OverlapSphereNonAlloc(Transform.Position, radius, _results, waterLayer, QueryTriggerInteraction.Collide);
        if (found > 0)
        {
            if (_isColliding) return;
            _isColliding = true;
            Gvs.OutOfBoundsEvent?.Raise();
        }
        else _isColliding = false;
    }
}
