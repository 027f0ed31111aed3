/*
 * Lists the screen orientations that OrientationPositionToJsonConverter turns into host words,
 * undefined values becoming "portrait".
 */
namespace _Velmora.React.Enums;

public enum OrientationPosition
{
    LandscapeLeft = 0,
    LandscapeRight = 1,
    Portrait = 2,
    PortraitUpsideDown = 3,
}
