using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Characters;

/// <summary>The last trigger the local golfer played; the room data sends it to the other players.</summary>
public class CharacterAnimationStateVariable : BaseVariable<CharacterAnimationState, CharacterAnimationStateEvent>
{
}
