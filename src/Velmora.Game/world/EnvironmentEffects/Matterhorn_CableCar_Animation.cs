using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.World.EnvironmentEffects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Rides a cable car along a path at <see cref="speed"/> metres a second from <see cref="distancePercentage"/> (0..1),
/// wrapping from the end to the start in one frame, facing along the path with its yaw only.
/// </summary>
public sealed class Matterhorn_CableCar_Animation : Behaviour
{
    public const float LookAhead = 0.0025f;

    public SmoothPath? spline;
    public float speed = 5f;
    public float distancePercentage;

    [NonSerialized] public float splineLength;

    protected override void Start()
    {
        if (spline.IsAlive()) splineLength = spline!.PathLength;
    }

    protected override void Update()
    {
        if (spline.IsNull() || !(splineLength > 0f)) return;
        distancePercentage += speed * Time.DeltaTime / splineLength;
        if (distancePercentage > 1f) distancePercentage = 0f;
        Vector3 position = At(distancePercentage);
        Transform.Position = position;
        Vector3 ahead = At(distancePercentage + LookAhead) - position;
        if (ahead.LengthSquared() < 1e-10f) return;
        Quaternion look = QuaternionX.LookRotation(ahead, Transform.Up);
        Transform.Rotation = QuaternionX.Euler(0f, QuaternionX.ToEuler(look).Y, 0f);
    }

    private Vector3 At(float normalized) =>
        spline!.EvaluatePosition(spline.ToPathUnits(Math.Min(normalized, 1f), PathPositionUnits.Normalized));
}
