using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;

namespace _Velmora.Game.App.Developer;

/// <summary>
/// At start launches its rigid body at <see cref="initialSpeed"/>, <see cref="launchAngle"/> above its own forward
/// axis, and puts the reference marker at (0, 0, <see cref="desiredRange"/>) to compare the landing with.
/// </summary>
public class BallLaunchTest : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float initialSpeed = 10f;
    /// <summary>Degrees above the forward axis.</summary>
    public float launchAngle = 17f;
    /// <summary>Metres along world z.</summary>
    public float desiredRange = 17f;
    /// <summary>Kept for the content; the physics' own gravity is used.</summary>
    public float gravity = 9.8f;
    public Transform? referenceMarker;
    [NonSerialized] public Vector3 origin;

    protected override void Start()
    {
        origin = Transform.Position;
        if (referenceMarker.IsAlive()) referenceMarker.Position = new Vector3(0f, 0f, desiredRange);
        Rigidbody? body = SceneObject.GetComponent<Rigidbody>();
        if (body.IsNull()) return;
        float angle = launchAngle * MathX.Deg2Rad;
        var local = new Vector3(0f, initialSpeed * MathF.Sin(angle), initialSpeed * MathF.Cos(angle));
        body.AddForce(Transform.TransformDirection(local), ForceMode.VelocityChange);
    }
}
