using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Characters;

/// <summary>A callback list carrying a <see cref="CharacterAnimationState"/>.</summary>
public class CharacterAnimationStateEvent : CallbackList<CharacterAnimationState>
{
}
