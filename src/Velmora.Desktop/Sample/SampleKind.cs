namespace Velmora.Desktop.Sample;

/// <summary>What the program shows until the game's own start-up exists (<c>--sample</c>).</summary>
public enum SampleKind
{
    /// <summary>The ball on the grass, seen from behind.</summary>
    Ball,
    /// <summary>The golfer addressing the ball, seen face-on.</summary>
    GolferAddress,
    /// <summary>The golfer at the top of the full backswing, seen face-on.</summary>
    GolferTop,
}
