using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;

namespace _Velmora.Game.World.EnvironmentEffects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Tilts an object to the terrain under it, keeping its heading: a ray from 250 m above straight down against the
/// terrain layers; the new rotation takes the pitch and roll that turn the up axis onto the hit normal and keeps the
/// current yaw. Every frame with <see cref="runInUpdate"/>, otherwise each time <see cref="payloadSetupEvent"/> is raised.
/// </summary>
public sealed class SetTransformToTerrainNormal : Behaviour
{
    public const float RayHeight = 250f;

    public Transform? transform;
    public LayerMaskVariable? terrainLayer;
    public GameEventBase? payloadSetupEvent;
    public float raycastDistance = float.PositiveInfinity;
    public bool runInUpdate;

    protected override void Awake()
    {
        if (transform.IsNull()) transform = Transform;
    }

    protected override void OnEnable() => GameEventHelper.SubscribeUnsubscribe(payloadSetupEvent, SetObjectToTerrainNormal, true);

    protected override void OnDisable() => GameEventHelper.SubscribeUnsubscribe(payloadSetupEvent, SetObjectToTerrainNormal, false);

    protected override void Update()
    {
        if (runInUpdate) SetObjectToTerrainNormal();
    }

    public void SetObjectToTerrainNormal()
    {
        if (transform.IsNull() || terrainLayer.IsNull()) return;
        if (!Physics.Raycast(transform!.Position + Vector3.UnitY * RayHeight, -Vector3.UnitY, out RaycastHit hit, raycastDistance, terrainLayer!.Value)) return;
        transform.Rotation = TiltedTo(hit.Normal, transform.EulerAngles.Y);
    }

    /// <summary>The rotation whose pitch and roll turn up onto <paramref name="normal"/>, at <paramref name="yaw"/> degrees.</summary>
    public static Quaternion TiltedTo(Vector3 normal, float yaw)
    {
        Quaternion tilt = QuaternionX.FromToRotation(Vector3.UnitY, normal);
        Vector3 euler = QuaternionX.ToEuler(tilt);
        return QuaternionX.Euler(euler.X, yaw, euler.Z);
    }
}
