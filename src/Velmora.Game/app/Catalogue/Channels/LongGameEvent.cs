using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 64-bit integer.</summary>
public class LongGameEvent : GameEventBase<long>
{
}
