using _Velmora.Game.App.Pooling;

namespace _Velmora.UI.TargetIndicators;

/// <summary>The pool of hole-introduction flag badges.</summary>
public sealed class FlagBadgePool : PoolingBehaviour<UIFlagBadge>
{
}
