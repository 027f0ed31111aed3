using Velmora.Engine;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>
/// Hears the golfer figure's swing clip on an AI golfer's body. The clip marks the club meeting the ball; an AI golfer
/// has no ball (its shot is a trail the session starts), so the mark changes nothing.
/// </summary>
public sealed class AiGolferSwingEvents : Behaviour
{
    public int BallHits { get; private set; }

    public void OnBallHitInvoke() => BallHits++;
}
