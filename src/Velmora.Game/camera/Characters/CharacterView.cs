using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Characters;

/// <summary>
/// The golfer character's display component, as the configuration records see it until the golfer's view is
/// built: a component on a golfer template that the records reference and nothing drives yet.
/// </summary>
public sealed class CharacterView : BaseBehaviour;
