namespace Velmora.Engine.Tweens;

/// <summary>
/// How a tween's progress (0..1 of one loop) maps to the share of its change. <see cref="Easing.Default"/> is
/// <see cref="OutQuad"/>. Back and Elastic overshoot outside 0..1 between the ends; every ease gives 0 at 0 and 1 at 1.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
