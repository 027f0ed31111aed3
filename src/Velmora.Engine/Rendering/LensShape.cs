using System.Numerics;
using Velmora.Engine.Cameras;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a camera's lens maps its view onto the picture, beyond the field of view: the lens shift and the physical
/// sensor with its gate fit. The engine's camera, its frame description and the backend's projection all read the
/// frustum from here, so the picture, culling, picking and screen points agree.
/// </summary>
/// <param name="LensShift">Offset of the picture's centre in fractions of the picture (x of its width, y of its height); (0, 0) is centred, (0, −0.4) moves the view's centre down by 40 % of the height.</param>
/// <param name="SensorSize">The physical sensor, millimetres (width, height); its aspect decides what a horizontal gate fit keeps.</param>
/// <param name="GateFit">Which side of the sensor the field of view holds on a picture of another aspect: vertical keeps the height (the field of view as given), horizontal keeps the width the sensor shows.</param>
public readonly record struct LensShape(Vector2 LensShift, Vector2 SensorSize, SensorGateFit GateFit)
{
    /// <summary>A 35 mm sensor (36 × 24), fitted vertically, without shift: the plain field-of-view camera.</summary>
    public static LensShape Default => new(Vector2.Zero, new Vector2(36f, 24f), SensorGateFit.Vertical);

    /// <summary>Width / height of the sensor; 1.5 when it has no size.</summary>
    public float SensorAspect => SensorSize.X > 0f && SensorSize.Y > 0f ? SensorSize.X / SensorSize.Y : 1.5f;

    /// <summary>
    /// Half the view's width and height at unit depth for a vertical field of view (degrees) on a picture of
    /// <paramref name="aspect"/> (width / height). With a horizontal fit the width is the one the sensor shows at that
    /// field of view, and the height follows the picture's aspect.
    /// </summary>
    public (float TanHalfWidth, float TanHalfHeight) TanHalfExtents(float fieldOfView, float aspect)
    {
        float tanVertical = MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        if (GateFit != SensorGateFit.Horizontal) return (tanVertical * aspect, tanVertical);
        float tanHorizontal = tanVertical * SensorAspect;
        return (tanHorizontal, tanHorizontal / aspect);
    }

    /// <summary>The shift as an offset in normalised device coordinates (the picture spans −1..1 both ways).</summary>
    public Vector2 NdcShift => 2f * LensShift;
}
