using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>
/// Puts a shadow on the ground under the ball each frame: just above the ground, growing by half its base size per
/// metre of the ball's height (no upper bound). With no ground below, the shadow goes off-screen.
/// </summary>
public sealed class BallShadowProject : Behaviour
{
    /// <summary>The ray starts this far above the ball, metres.</summary>
    public const float RAY_LIFT = 0.01f;
    /// <summary>Growth of the scale factor per metre of height.</summary>
    public const float HEIGHT_SCALE_FACTOR = 0.5f;
    public static readonly Vector3 OffScreenPosition = new(0f, -200f, 0f);

    internal SceneObjectReference? _ballTransform;
    internal SceneObjectReference? _shadowTransform;
    internal LayerMaskVariable? _groundLayerMask;
    /// <summary>Height of the shadow above the ground, metres.</summary>
    internal float _shadowOffset = 0.01f;
    internal float baseScale = 0.1f;

    protected override void Update()
    {
        SceneObject? ball = _ballTransform?.Value.AliveOrNull();
        SceneObject? shadow = _shadowTransform?.Value.AliveOrNull();
        if (ball is null || shadow is null || _groundLayerMask.IsNull()) return;
        Vector3 ballPosition = ball.Transform.Position;
        Vector3 origin = ballPosition + new Vector3(0f, RAY_LIFT, 0f);
        if (PhysicsQuery.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, _groundLayerMask!.Value))
        {
            shadow.Transform.Position = hit.Point + new Vector3(0f, _shadowOffset, 0f);
            float scale = baseScale * ((ballPosition.Y - hit.Point.Y) * HEIGHT_SCALE_FACTOR + 1f);
            shadow.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        else
        {
            shadow.Transform.Position = OffScreenPosition;
            shadow.Transform.LocalScale = new Vector3(baseScale, baseScale, baseScale);
        }
    }
}
