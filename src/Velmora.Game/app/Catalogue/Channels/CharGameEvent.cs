using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a character.</summary>
public class CharGameEvent : GameEventBase<char>
{
}
