using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The swipe-back gesture of views: distance in pixels, threshold as a share of the width, speed.</summary>
public sealed class UiSwipeBackConfig : BaseConfig
{
    internal float _minSwipeDistance = 150f;
    internal float _closeThreshold = 0.5f;
    internal float _snapBackSpeed = 20f;

    public float MinSwipeDistance => _minSwipeDistance;
    public float CloseThreshold => _closeThreshold;
    public float SnapBackSpeed => _snapBackSpeed;
}
