/*
 * Appends the orientations it is given to a list in call order, so a test can compare the whole
 * sequence, repeats included.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.Host.Orientation;

namespace Velmora.Game.Tests.Host.Orientation;

/// <summary>A screen-orientation tracker that keeps what it hears.</summary>
public sealed class RecordingTracker : Behaviour, IScreenOrientationTracker
{
    [NonSerialized] internal List<ScreenOrientation> Heard = new();

    public void SetOrientation(ScreenOrientation orientation) => Heard.Add(orientation);
}
