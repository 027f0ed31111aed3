namespace Velmora.Engine.Platform;

/// <summary>Screen orientations by their platform numbers. On the desktop the orientation read is the window's aspect.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
