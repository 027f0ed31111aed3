using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.App.Developer;

/// <summary>Every frame eases toward the target's position and rotation by the fraction speed × frame time (0 … 1).</summary>
public class CameraController : Behaviour
{
    public Transform? target;
    /// <summary>Fraction of the remaining way per second.</summary>
    public float speed = 0.1f;

    protected override void Update()
    {
        if (target.IsNull()) return;
        float fraction = MathX.Clamp01(speed * Time.DeltaTime);
        Transform.SetPositionAndRotation(
            VectorX.Lerp(Transform.Position, target.Position, fraction),
            QuaternionX.Slerp(Transform.Rotation, target.Rotation, fraction));
    }
}
