/*
 * Packs a rotation's three Euler angles as base-360 digits of one integer and unpacks them, losing
 * fractions of a degree.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace _Velmora.Game.App.Serialization;

/// <summary>A rotation of whole Euler degrees packed into one integer: x × 129600 + y × 360 + z, each 0..359.</summary>
public static class QuaternionOptimization
{
    private const int DegreesSquared = 360 * 360;

    public static int GetQuaternionAsInt(Quaternion value)
    {
        Vector3 euler = QuaternionX.ToEuler(value);
        return Whole(euler.X) * DegreesSquared + Whole(euler.Y) * 360 + Whole(euler.Z);
    }

    public static Quaternion GetIntAsQuaternion(int value)
    {
        // 1303230 gives x 10, y 20, z 30.
        int x = value / DegreesSquared;
        int y = value % DegreesSquared / 360;
        int z = value % 360;
        return QuaternionX.Euler(x, y, z);
    }

    /// <summary>
    /// The cast truncates, not rounds; the clamp stops a digit carrying into its neighbour.
    /// </summary>
    private static int Whole(float degrees) => Math.Clamp((int)MathX.NormalizeAngle(degrees), 0, 359);
}
