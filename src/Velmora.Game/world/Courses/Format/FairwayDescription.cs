using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// A fairway: a centre line through <see cref="_points"/> (world x, z in metres) with a full width at each point
/// (<see cref="_widths"/>: one entry per point, or one entry for all), rounded at both ends, edged by a band of
/// semi-rough <see cref="_semiRoughWidth"/> metres wide on each side.
/// </summary>
[Serializable]
public sealed class FairwayDescription
{
    internal List<Vector2> _points = new();
    internal List<float> _widths = new() { 30f };
    internal float _semiRoughWidth = 4f;

    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<float> Widths => _widths;
    public float SemiRoughWidth => _semiRoughWidth;

    /// <summary>The full width at point <paramref name="index"/>, metres.</summary>
    public float WidthAt(int index) => _widths.Count == 0 ? 0f : _widths[Math.Min(index, _widths.Count - 1)];
}
