using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.DemolitionDriver;

/// <summary>
/// The demolition-driver session as the rest of the game sees it before the mode is built: no such session runs,
/// so <see cref="instance"/> is always none.
/// </summary>
public sealed class SessionManager_DemolitionDriver : BaseBehaviour
{
    /// <summary>No demolition-driver session exists.</summary>
    public static SessionManager_DemolitionDriver? instance => null;

    /// <summary>Distance of the current target, in metres; 0 without a session.</summary>
    public float ShotTargetRange => 0f;
}
