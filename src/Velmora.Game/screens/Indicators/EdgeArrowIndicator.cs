using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A target indicator with an on-screen marker and, while the target is off screen, a flag image and an arrow
/// (drawn pointing down at rotation 0) turned towards the target. Without a camera every part is hidden.
/// </summary>
public abstract class EdgeArrowIndicator : TargetIndicator
{
    /// <summary>The arrow's rest direction on screen.</summary>
    public static readonly Vector3 ArrowRestDirection = new(0f, -1f, 0f);

    internal SceneObject? targetIndicator;
    internal Image? offScreenIndicatorFlag;
    internal Image? offScreenIndicatorArrow;

    protected override void Update()
    {
        if (ActiveCamera is null)
        {
            SetShown(offScreenIndicatorArrow, false);
            SetShown(offScreenIndicatorFlag, false);
            if (targetIndicator.IsAlive() && targetIndicator.ActiveSelf) targetIndicator.SetActive(false);
        }
        base.Update();
    }

    public override void TargetOutOfSight(bool isOutOfSight, Vector3 indicatorPosition)
    {
        SetShown(offScreenIndicatorArrow, isOutOfSight);
        SetShown(offScreenIndicatorFlag, isOutOfSight);
        if (targetIndicator.IsAlive() && targetIndicator.ActiveSelf == isOutOfSight) targetIndicator.SetActive(!isOutOfSight);
        if (isOutOfSight && offScreenIndicatorArrow.IsAlive())
        {
            float angle = IndicatorGeometry.SignedAngle(ArrowRestDirection, indicatorPosition - CanvasCentre(), IndicatorGeometry.ViewAxis);
            offScreenIndicatorArrow.Transform.LocalRotation = QuaternionX.Euler(0f, 0f, angle);
        }
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image.IsAlive() && image.SceneObject.ActiveSelf != shown) image.SceneObject.SetActive(shown);
    }
}
