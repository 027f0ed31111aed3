namespace _Velmora.UI.TargetIndicators;

/// <summary>The marker of another player's ball or golfer, set in content.</summary>
public sealed class PlayerTargetIndicator : EdgeArrowIndicator
{
}
