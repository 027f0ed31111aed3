using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Scenery;

/// <summary>
/// The hitting mat: a flat green box drawn on the <see cref="_visual"/> child, laid at the start of every shot set-up
/// (its position and its turn towards the pin). Whether the child shows is the business of the component that follows
/// the first shot of a hole; this object stays active so the mat keeps its place while hidden.
/// </summary>
public sealed class HittingMat : Behaviour
{
    /// <summary>The set-up channel whose start positions the mat follows; set in content.</summary>
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;

    /// <summary>The child that draws the mat; set in content.</summary>
    internal SceneObject? _visual;

    private Action<ShotSetupPayload?>? _onSetup;

    protected override void Awake()
    {
        if (_visual.IsNull())
        {
            EngineLog.Error($"HittingMat on '{SceneObject.Name}': no visual child is set, the mat stays unseen.");
            return;
        }
        MeshFilter filter = _visual!.GetComponent<MeshFilter>() ?? _visual.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.CreateBox(CourseSceneBuilder.TeeMatSize, "Hitting mat");
        MeshRenderer renderer = _visual.GetComponent<MeshRenderer>() ?? _visual.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = CourseSceneBuilder.Lit("Hitting mat", CourseSceneBuilder.TeeMatColor);
    }

    protected override void OnEnable()
    {
        _onSetup ??= OnShotSetup;
        _shotSetupPayloadGameEvent.AliveOrNull()?.AddListener(_onSetup);
    }

    protected override void OnDisable()
    {
        if (_onSetup is not null) _shotSetupPayloadGameEvent.AliveOrNull()?.RemoveListener(_onSetup);
    }

    /// <summary>Lays the mat flat at the shot's start, its top a hair above the ground the ball rests on.</summary>
    public void OnShotSetup(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        Transform.SetPositionAndRotation(payload.ShotStartPosition + new System.Numerics.Vector3(0f, CourseSceneBuilder.TeeMatSize.Y * 0.5f - 0.01f, 0f),
            payload.ShotStartRotation);
    }
}
