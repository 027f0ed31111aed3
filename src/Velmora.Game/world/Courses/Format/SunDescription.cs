using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>The sun: its height above the horizon and its heading (degrees), its colour and intensity.</summary>
[Serializable]
public sealed class SunDescription
{
    internal float _elevation = 50f;
    internal float _heading = -30f;
    internal Color _color = new(1f, 0.96f, 0.88f);
    internal float _intensity = 1.05f;
    internal float _ambientIntensity = 1f;

    public float Elevation => _elevation;
    public float Heading => _heading;
    public Color Color => _color;
    public float Intensity => _intensity;
    public float AmbientIntensity => _ambientIntensity;
}
