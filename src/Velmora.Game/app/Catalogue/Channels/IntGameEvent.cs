using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 32-bit integer.</summary>
public class IntGameEvent : GameEventBase<int>
{
}
