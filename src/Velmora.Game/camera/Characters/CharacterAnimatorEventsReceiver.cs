using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Characters;

/// <summary>
/// Sits on the object that carries the golfer's animator, where the clips' events arrive, and turns the swing clips'
/// contact event into <see cref="OnBallHit"/>, to which content binds calls and the local golfer view its relay.
/// </summary>
public sealed class CharacterAnimatorEventsReceiver : Behaviour
{
    public CallbackList? OnBallHit = new();

    /// <summary>Called by name by every swing clip at the frame where the club meets the ball.</summary>
    public void OnBallHitInvoke() => OnBallHit?.Invoke();
}
