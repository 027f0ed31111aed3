using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.PinFinder;

/// <summary>
/// The pin-finder session as the rest of the game sees it before the mode is built: no pin-finder session runs,
/// so <see cref="Instance"/> is always none and callers skip what they would ask of it.
/// </summary>
public sealed class SessionManager : BaseBehaviour
{
    /// <summary>No pin-finder session exists.</summary>
    public static SessionManager? Instance => null;

    /// <summary>Distance from the start location to the pin, in yards; 0 without a session.</summary>
    public float ShotTargetRange => 0f;

    /// <summary>The ball's aim origin; none without a session.</summary>
    public Velmora.Engine.Transform? BallAimOrigin => null;
}
