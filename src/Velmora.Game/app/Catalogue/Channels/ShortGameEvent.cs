using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 16-bit integer.</summary>
public class ShortGameEvent : GameEventBase<short>
{
}
