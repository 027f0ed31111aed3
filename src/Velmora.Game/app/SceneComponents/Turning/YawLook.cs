using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Turning about the vertical only: looking at a point taken at one's own height.</summary>
internal static class YawLook
{
    /// <summary>Looks at (point x, own y, point z); does nothing when the point is straight above or below.</summary>
    public static void LookAtOnYAxis(Transform transform, Vector3 point)
    {
        Vector3 own = transform.Position;
        var level = new Vector3(point.X, own.Y, point.Z);
        if ((level - own).LengthSquared() < 1e-12f) return;
        transform.LookAt(level);
    }
}
