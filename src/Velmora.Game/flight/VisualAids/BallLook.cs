using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>
/// Gives the ball its look: on creation, a white lit sphere as big as the ball's own sphere collider is put on the
/// <see cref="_visual"/> child. Only that child is ever scaled by the visual aids, so the collider keeps its size.
/// </summary>
public sealed class BallLook : Behaviour
{
    /// <summary>Sphere resolution: segments around and rings from pole to pole.</summary>
    public const int SEGMENTS = 20;
    public const int RINGS = 14;
    public static readonly Color BallColor = new(0.97f, 0.97f, 0.97f);

    /// <summary>The child that draws the ball; set in content.</summary>
    internal Transform? _visual;

    /// <summary>The drawn radius of a ball without a sphere collider (another golfer's ball, played back from packets).</summary>
    internal float _radius;

    protected override void Awake()
    {
        if (_visual.IsNull())
        {
            EngineLog.Error($"BallLook on '{SceneObject.Name}': no visual child is set, the ball stays unseen.");
            return;
        }
        SphereCollider? collider = GetComponent<SphereCollider>();
        float radius = collider.IsAlive() ? collider!.Radius : _radius;
        if (!(radius > 0f))
        {
            EngineLog.Error($"BallLook on '{SceneObject.Name}': the ball has no sphere collider or radius, the ball stays unseen.");
            return;
        }
        SceneObject visual = _visual!.SceneObject;
        MeshFilter filter = visual.GetComponent<MeshFilter>() ?? visual.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.CreateSphere(radius, SEGMENTS, RINGS, "Golf ball");
        MeshRenderer renderer = visual.GetComponent<MeshRenderer>() ?? visual.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Name = "Golf ball", Color = BallColor };
    }
}
