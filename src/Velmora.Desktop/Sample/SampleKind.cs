namespace Velmora.Desktop.Sample;

/// <summary>Which pose of the golfer's sample to show (<c>--sample golfer-address</c> or <c>golfer-top</c>).</summary>
public enum SampleKind
{
    /// <summary>The golfer addressing the ball, seen face-on.</summary>
    GolferAddress,
    /// <summary>The golfer at the top of the full backswing, seen face-on.</summary>
    GolferTop,
}
