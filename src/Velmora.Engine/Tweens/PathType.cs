namespace Velmora.Engine.Tweens;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>A uniform Catmull-Rom curve through every point; the end tangents mirror the neighbouring point.</summary>
    CatmullRom,
}
