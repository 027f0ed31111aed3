using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// When enabled, sets the object down on the ground: a ray from 100 m above straight down against the default
/// raycast layers; when the first hit is on the ground layer (the course terrain's), the object moves to the hit
/// point, <see cref="verticalOffset"/> metres up. A first hit on anything else leaves it where it is.
/// </summary>
public sealed class SnapToGround : Behaviour
{
    public const float RayHeight = 100f;
    public const int GroundLayer = CourseMapGenerator.DefaultGroundLayer;

    public float verticalOffset = 1f;

    protected override void OnEnable()
    {
        Physics.SyncTransforms();
        if (!Physics.Raycast(Transform.Position + Vector3.UnitY * RayHeight, -Vector3.UnitY, out RaycastHit hit)) return;
        if (hit.Collider is null || hit.Collider.SceneObject.Layer != GroundLayer) return;
        Transform.Position = hit.Point + Vector3.UnitY * verticalOffset;
    }
}
