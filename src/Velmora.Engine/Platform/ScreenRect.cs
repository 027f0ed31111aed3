namespace Velmora.Engine.Platform;

/// <summary>A rectangle of the screen in pixels, origin at the bottom-left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
}
