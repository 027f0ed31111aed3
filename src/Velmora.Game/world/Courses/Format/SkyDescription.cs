using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>The gradient sky of a course: straight up, at the horizon, straight down; the exponent shapes the fade.</summary>
[Serializable]
public sealed class SkyDescription
{
    internal Color _top = new(0.22f, 0.45f, 0.85f);
    internal Color _horizon = new(0.72f, 0.84f, 0.96f);
    internal Color _ground = new(0.3f, 0.42f, 0.25f);
    internal float _exponent = 0.6f;

    public Color Top => _top;
    public Color Horizon => _horizon;
    public Color Ground => _ground;
    public float Exponent => _exponent;
}
