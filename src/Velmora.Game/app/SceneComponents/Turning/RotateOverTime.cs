using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Every frame turns about its axis, in its own space, by the speed × the frame time.</summary>
public class RotateOverTime : Behaviour
{
    public const float DEFAULT_ROTATION_SPEED = 3f;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = DEFAULT_ROTATION_SPEED;
    public Vector3 rotationAxis = Vector3.UnitY;

    protected override void Update()
    {
        if (rotationAxis == Vector3.Zero) return;
        Transform.LocalRotation *= QuaternionX.AngleAxis(rotationSpeed * Time.DeltaTime, Vector3.Normalize(rotationAxis));
    }
}
