/*
 * Carries a course's fog settings as plain data: the content loader may overwrite the internal
 * fields, readers use the get-only properties, and fog starts enabled.
 */
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>Exponential-squared haze; density per metre (default 0.0015).</summary>
[Serializable]
public sealed class FogDescription
{
    internal bool _enabled = true;
    internal Color _color = new(0.72f, 0.84f, 0.96f);
    internal float _density = 0.0015f;

    public bool Enabled => _enabled;
    public Color Color => _color;
    public float Density => _density;
}
