using System.Numerics;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>The angle of the step from one point to another in the x-y plane (z ignored), from the +x axis.</summary>
public static class GetAngle
{
    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X);

    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => AngleInRad(vec1, vec2) * 180f / MathF.PI;
}
