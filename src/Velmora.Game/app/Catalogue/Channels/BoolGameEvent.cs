using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a truth value.</summary>
public class BoolGameEvent : GameEventBase<bool>
{
}
