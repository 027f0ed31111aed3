using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>
/// The battle-royale session as the rest of the game sees it before the mode is built: no such session runs, so
/// <see cref="instance"/> is always none and the recenter and retake controls fall through to other sessions.
/// </summary>
public sealed class SessionManager_BattleRoyale : BaseBehaviour
{
    /// <summary>No battle-royale session exists.</summary>
    public static SessionManager_BattleRoyale? instance => null;

    /// <summary>Distance of the current target, in metres; 0 without a session.</summary>
    public float ShotTargetRange => 0f;

    public void RecenterShot() { }

    public void NextShot(bool isOutOfBounds) { }

    public void SetAutoPlay(bool autoPlay) { }

    public bool GetAutoPlay() => false;
}
