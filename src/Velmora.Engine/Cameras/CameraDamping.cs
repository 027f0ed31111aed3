using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// The rig's damping: of an error Δ, a step of dt seconds with damping time d removes
/// <c>Δ · (1 − 0.01^(dt / d))</c>, so 99 % of a standing error is gone after d seconds, whatever the frame rate.
/// d = 0 removes the whole error at once; dt = 0 removes nothing.
/// </summary>
public static class CameraDamping
{
    /// <summary>Share of the error that remains after d seconds.</summary>
    public const float Residual = 0.01f;

    public static float Damp(float error, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime < 0f) return error;
        return error * (1f - MathF.Pow(Residual, deltaTime / dampTime));
    }

    public static Vector3 Damp(Vector3 error, Vector3 dampTime, float deltaTime) => new(
        Damp(error.X, dampTime.X, deltaTime),
        Damp(error.Y, dampTime.Y, deltaTime),
        Damp(error.Z, dampTime.Z, deltaTime));
}
