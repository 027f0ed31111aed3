using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a double-precision number.</summary>
public class DoubleGameEvent : GameEventBase<double>
{
}
